using LaneRunner.Game.Core;
using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>Shows the selected character on the title screen each time the title is shown.</summary>
public sealed class TitleCharacter : Component
{
    public SceneObject[] players = [];

    protected override void OnEnable()
    {
        for (int i = 0; i < players.Length; i++)
        {
            players[i].SetActive(false);
        }
        if (players.Length == 0)
        {
            return;
        }
        int selected = engine.settings.GetInt(GameData.SelectPlayerKey, 0);
        // An index the shop never writes falls back to the first character rather than showing none.
        if (selected < 0 || selected >= players.Length)
        {
            selected = 0;
        }
        players[selected].SetActive(true);
    }
}
