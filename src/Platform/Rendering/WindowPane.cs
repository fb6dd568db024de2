namespace LaneRunner.Platform;

/// <summary>
/// The mark of a window pane in a world texture: a faint alpha that tints the glass too little
/// to see, yet tells the renderer which texels may glow with the light behind them at night.
/// </summary>
public static class WindowPane
{
    public const float Alpha = 8f / 255f;

    /// <summary>How far a filtered texel may stray from the mark and still count as glass.</summary>
    public const float Tolerance = 3f / 255f;
}
