namespace LaneRunner.Platform;

/// <summary>An on-screen text placed at a pixel offset (origin top left), drawn in the GUI pass.</summary>
public sealed class GuiText : Component
{
    public string text = "";
    public Vec2 pixelOffset;
    public int fontSize = 20;

    /// <summary>The material colour of the text.</summary>
    public Color color = Color.white;

    public TextAlign alignment = TextAlign.Left;
}
