namespace LaneRunner.Platform;

/// <summary>A text label; the font size is in reference pixels.</summary>
public sealed class Text : UiElement
{
    // Room for any int with its sign.
    private readonly char[] digits = new char[11];
    private int digitCount;
    private string shown = "";
    private bool stale;

    /// <summary>
    /// What the label says. A number given to <see cref="SetNumber"/> is kept as characters and
    /// becomes a string only when this is read, so a counter that changes every frame makes no
    /// garbage where nothing reads it as a string.
    /// </summary>
    public string text
    {
        get
        {
            if (stale)
            {
                shown = new string(digits, 0, digitCount);
                stale = false;
            }
            return shown;
        }
        set
        {
            shown = value;
            stale = false;
        }
    }

    /// <summary>Shows a whole number, as <c>value.ToString(CultureInfo.InvariantCulture)</c> would write it.</summary>
    public void SetNumber(int value)
    {
        value.TryFormat(digits, out digitCount, default, System.Globalization.CultureInfo.InvariantCulture);
        stale = true;
    }

    /// <summary>What the label says, without making a string of a number shown with <see cref="SetNumber"/>.</summary>
    public ReadOnlySpan<char> chars => stale ? digits.AsSpan(0, digitCount) : shown.AsSpan();

    public int fontSize = 28;
    public Color color = Color.white;
    public TextAlign alignment = TextAlign.Center;

    /// <summary>A dark drop shadow that keeps the text readable over the 3D scene.</summary>
    public bool shadow = true;

    public Text() => raycastTarget = false;
}
