namespace LaneRunner.Platform;

/// <summary>The window as the game sees it: size, target frame rate and fog.</summary>
public sealed class Screen
{
    public Screen(int width, int height)
    {
        this.width = width;
        this.height = height;
    }

    public int width { get; private set; }

    public int height { get; private set; }

    /// <summary>A <see cref="targetFrameRate"/> that asks for no limit at all.</summary>
    public const int Unlimited = int.MaxValue;

    /// <summary>Frames per second the host should aim for; 0 or less means the display's rate.</summary>
    public int targetFrameRate { get; set; } = -1;

    /// <summary>The window should fill the screen; the host follows when it changes.</summary>
    public bool fullscreen { get; set; }

    /// <summary>Frames wait for the display's refresh.</summary>
    public bool vsync { get; set; } = true;

    /// <summary>Off until the game sets it up; the look of the fog is the game's to choose.</summary>
    public bool fog { get; set; }

    public Color fogColor { get; set; } = new(1f, 1f, 1f);

    public float fogStart { get; set; }

    public float fogEnd { get; set; }

    /// <summary>The host reports a new window size here (a resize takes effect on the next frame).</summary>
    public void Resize(int newWidth, int newHeight)
    {
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
    }
}
