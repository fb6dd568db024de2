using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>A score panel texture of the legacy in-run display.</summary>
public sealed class GroupGUIScore
{
    public string name = "";
    public GuiTexture? guiTexture;
    public float x;
    public float y;
    public float sizeX;
    public float sizeY;
}
