namespace LaneRunner.Game.Scene;

/// <summary>
/// The widest values the designers' numbers may take. Each is far beyond anything the game
/// plays well with, and near enough that no value inside it can overflow a float, stall the
/// loading or send anything out of sight.
/// </summary>
public static class ContentLimits
{
    /// <summary>Metres from an origin: places, offsets, pivots.</summary>
    public const float Place = 1000f;

    /// <summary>Metres across: sizes, lengths, heights.</summary>
    public const float Size = 1000f;

    /// <summary>Degrees either way.</summary>
    public const float Angle = 360f;

    /// <summary>Durations and clip lengths.</summary>
    public const float Seconds = 600f;

    /// <summary>Metres a second, or a second squared for gravity.</summary>
    public const float Speed = 1000f;

    /// <summary>Factors: growth, clip rate, how much a power-up multiplies.</summary>
    public const float Factor = 100f;

    /// <summary>Points or coins one item gives.</summary>
    public const float Value = 1000f;

    /// <summary>Coins a character costs.</summary>
    public const int Price = 1_000_000;

    /// <summary>Pixels of the authored screen.</summary>
    public const float Pixels = 4096f;
}
