namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// Which of the world shader's compiled variants draws a batch: sampling the atlas or a
/// texture of its own, with or without the glow of lit windows. A variant leaves out the code
/// it does not need, rather than branching on a value in every fragment.
/// </summary>
public static class ShaderVariant
{
    private const int Atlas = 1;
    private const int Glow = 2;

    public const int Count = 4;

    public static int Of(bool inAtlas, bool glows) => (inAtlas ? Atlas : 0) | (glows ? Glow : 0);

    public static bool UsesAtlas(int variant) => (variant & Atlas) != 0;

    public static bool Glows(int variant) => (variant & Glow) != 0;
}
