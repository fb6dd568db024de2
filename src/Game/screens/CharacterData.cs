using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>One character of the carousel: its model, name and price and whether it may be played.</summary>
public sealed class CharacterData
{
    public SceneObject? player;
    public string name = "";
    public int price;
    public bool isUnLock;
}
