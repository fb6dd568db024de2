using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>One character of the carousel: its model, its price and whether it may be played.</summary>
public sealed class CharacterData
{
    public SceneObject? player;
    public int price;
    public bool isUnLock;
}
