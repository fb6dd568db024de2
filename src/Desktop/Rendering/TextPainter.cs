using System.Numerics;
using LaneRunner.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace LaneRunner.Desktop.Rendering;

/// <summary>Draws aligned text, with an optional drop shadow.</summary>
public sealed unsafe class TextPainter
{
    private readonly FontSet fonts;
    private readonly Utf8Scratch utf8 = new();

    public TextPainter(FontSet fonts) => this.fonts = fonts;

    /// <summary>
    /// Draws the text inside the rectangle, aligned across it and placed at its top or middle.
    /// An empty rectangle is a point: the text starts, centres or ends there.
    /// </summary>
    /// <remarks>
    /// With a <paramref name="fitFloor"/>, text too wide for the rectangle is made smaller, but
    /// never below that size: enlarged text grows only as far as its room allows.
    /// </remarks>
    public void Draw(ReadOnlySpan<char> text, Rect rect, float size, RlColor color, TextAlign align, VerticalPlacement vertical, bool shadow,
        float fitFloor = 0f)
    {
        if (text.Length == 0 || color.A == 0 || size < 1f)
        {
            return;
        }
        var font = fonts.For(size);
        float spacing = SpacingFor(size);
        byte[] bytes = utf8.Encode(text);
        fixed (byte* p = bytes)
        {
            var s = (sbyte*)p;
            Vector2 extent = MeasureTextEx(font, s, size, spacing);
            if (fitFloor > 0f && rect.width > 0f && extent.X > rect.width && size > fitFloor)
            {
                size = MathF.Max(fitFloor, size * rect.width / extent.X);
                font = fonts.For(size);
                spacing = SpacingFor(size);
                extent = MeasureTextEx(font, s, size, spacing);
            }
            float x = align switch
            {
                TextAlign.Left => rect.x,
                TextAlign.Right => rect.x + rect.width - extent.X,
                _ => rect.x + (rect.width - extent.X) / 2f,
            };
            float y = vertical == VerticalPlacement.Middle ? rect.y + (rect.height - extent.Y) / 2f : rect.y;
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            if (shadow)
            {
                float drop = MathF.Max(1f, MathF.Round(size / 16f));
                var shade = new RlColor((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.55f));
                DrawTextEx(font, s, at + new Vector2(drop, drop), size, spacing, shade);
            }
            DrawTextEx(font, s, at, size, spacing, color);
        }
    }

    private static float SpacingFor(float size) => size / 24f;
}
