using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>A textured menu button of the legacy in-run display.</summary>
public sealed class GroupGUIButton
{
    public string name = "";
    public ButtonType buttonType;
    public GuiTexture? guiTexture;
    public TextureAsset? buttonNormal;
    public TextureAsset? buttonActive;
    public float x;
    public float y;
    public float sizeX;
    public float sizeY;
}
