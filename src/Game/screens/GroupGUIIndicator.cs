using LaneRunner.Game.Items;
using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>A power-up indicator of the legacy in-run display: an icon with a countdown beside it.</summary>
public sealed class GroupGUIIndicator
{
    public string name = "";
    public Item.TypeItem itemType;
    public GuiTexture? guiTexture;
    public GuiText? guiText;
    public Color colorText = Color.white;
    public float x;
    public float y;
    public float sizeX;
    public float sizeY;

    /// <summary>The whole seconds the countdown shows, so its text is built only when they change.</summary>
    internal int shownSeconds = -1;
}
