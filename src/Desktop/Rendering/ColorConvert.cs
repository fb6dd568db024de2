using RlColor = Raylib_cs.Color;

namespace LaneRunner.Desktop.Rendering;

public static class ColorConvert
{
    /// <summary>A 0..1 colour as raylib's bytes, its alpha multiplied by <paramref name="alpha"/>.</summary>
    public static RlColor ToRaylib(Platform.Color c, float alpha = 1f) =>
        new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a * alpha));

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
