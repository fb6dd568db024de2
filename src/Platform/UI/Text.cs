namespace LaneRunner.Platform;

/// <summary>A text label; the font size is in reference pixels.</summary>
public sealed class Text : UiElement
{
    public string text = "";
    public int fontSize = 28;
    public Color color = Color.white;
    public TextAlign alignment = TextAlign.Center;

    /// <summary>A dark drop shadow that keeps the text readable over the 3D scene.</summary>
    public bool shadow = true;

    public Text() => raycastTarget = false;
}
