using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>
/// Turns rectangles and font sizes authored on a 2048 × 1024 reference screen into pixels
/// of the real screen, read anew at every call. Positions are centres.
/// </summary>
public static class GUI_Calculate
{
    private const float ReferenceWidth = 2048f;
    private const float ReferenceHeight = 1024f;

    private static Screen? screen;

    /// <summary>The screen the layouts are measured on; the scene sets it when it is built.</summary>
    public static void Use(Screen current) => screen = current;

    private static Vec2 Factor()
    {
        var s = screen ?? throw new InvalidOperationException("GUI_Calculate has no screen: the scene sets it when it is built");
        return new Vec2(s.width / ReferenceWidth, s.height / ReferenceHeight);
    }

    /// <summary>Everything scaled by the width factor.</summary>
    public static Rect RectWithScreen_Width(Vec2 _position, Vec2 _size)
    {
        float f = Factor().x;
        return new Rect(f * _position.x - f * _size.x * 0.5f, f * _position.y - f * _size.y * 0.5f, f * _size.x, f * _size.y);
    }

    /// <summary>Everything scaled by the height factor.</summary>
    public static Rect RectWithScreen_Height(Vec2 _position, Vec2 _size)
    {
        float f = Factor().y;
        return new Rect(f * _position.x - f * _size.x * 0.5f, f * _position.y - f * _size.y * 0.5f, f * _size.x, f * _size.y);
    }

    /// <summary>Each axis scaled by its own factor.</summary>
    public static Rect RectWithScrren_WidthAndHeight_SizeMix(Vec2 _position, Vec2 _size)
    {
        var f = Factor();
        return new Rect(f.x * _position.x - f.x * _size.x * 0.5f, f.y * _position.y - f.y * _size.y * 0.5f, f.x * _size.x, f.y * _size.y);
    }

    /// <summary>Centring per axis, both sides of the size by the width factor.</summary>
    public static Rect RectWithScrren_WidthAndHeight_SizeWidth(Vec2 _position, Vec2 _size)
    {
        var f = Factor();
        return new Rect(f.x * _position.x - f.x * _size.x * 0.5f, f.y * _position.y - f.y * _size.y * 0.5f, f.x * _size.x, f.x * _size.y);
    }

    /// <summary>Centring per axis, both sides of the size by the height factor.</summary>
    public static Rect RectWithScrren_WidthAndHeight_Sizeheight(Vec2 _position, Vec2 _size)
    {
        var f = Factor();
        return new Rect(f.x * _position.x - f.x * _size.x * 0.5f, f.y * _position.y - f.y * _size.y * 0.5f, f.y * _size.x, f.y * _size.y);
    }

    /// <summary>Centring per axis, both sides of the size by the smaller factor: the shape kept, and never wider nor taller than its share of the screen.</summary>
    public static Rect RectWithScreen_Fit(Vec2 _position, Vec2 _size)
    {
        var f = Factor();
        float g = MathF.Min(f.x, f.y);
        return new Rect(f.x * _position.x - g * _size.x * 0.5f, f.y * _position.y - g * _size.y * 0.5f, g * _size.x, g * _size.y);
    }

    /// <summary>Grows in whole steps of the size for every tenth of the reference width; at least 1.</summary>
    public static int FontSize(int _fontSize)
    {
        int steps = (int)(Factor().x * 10f);
        return Math.Max(1, steps * _fontSize);
    }
}
