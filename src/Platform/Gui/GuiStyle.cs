namespace LaneRunner.Platform;

/// <summary>How an immediate-mode control is drawn: backgrounds for normal and pressed, text colour and size.</summary>
public sealed class GuiStyle
{
    public TextureAsset? normalBackground;
    public TextureAsset? activeBackground;
    public Color normalTextColor = Color.white;
    public Color backgroundColor = new(0.15f, 0.15f, 0.2f, 0.85f);
    public int fontSize = 20;
    public TextAlign alignment = TextAlign.Center;
}
