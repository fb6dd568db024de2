using LaneRunner.Game.Items;
using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>A power-up indicator of the legacy in-run display: an icon with a countdown beside it and a bar of the time left above.</summary>
public sealed class GroupGUIIndicator
{
    public string name = "";
    public Item.TypeItem itemType;
    public GuiTexture? guiTexture;
    public GuiText? guiText;
    public GuiTexture? timeBar;
    public Color colorText = Color.white;
    public float x;
    public float y;
    public float sizeX;
    public float sizeY;

    /// <summary>The whole seconds the countdown shows, so its text is built only when they change.</summary>
    internal int shownSeconds = -1;

    /// <summary>The time the power-up had when it was picked up, the bar's full width.</summary>
    internal float fullTime;

    /// <summary>The time left last frame: more now means a new pick-up.</summary>
    internal float lastTime;
}
