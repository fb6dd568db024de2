namespace LaneRunner.Game.Screens;

/// <summary>Where a counter of the legacy in-run display goes; "Distance" or "Coin" chooses what it shows.</summary>
public sealed class RectGroup
{
    public string name = "";
    public float x;
    public float y;
    public float sizeX;
    public float sizeY;
}
