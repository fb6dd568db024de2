using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>
/// Turns rectangles authored on a 2048 × 1536 reference screen into pixels of the real
/// screen, read anew at every call. The flag parameters are not read: the overload chosen
/// alone fixes the formula.
/// </summary>
public sealed class CalOnGUI : Component
{
    private const float ReferenceWidth = 2048f;
    private const float ReferenceHeight = 1536f;

    public Vec2 GlobalFactor;

    private Vec2 SetFactor() => new(engine.screen.width / ReferenceWidth, engine.screen.height / ReferenceHeight);

    private static Vec2 SetFactor(float _screenX, float _screenY) => new(_screenX / ReferenceWidth, _screenY / ReferenceHeight);

    public Vec2 GetFactor()
    {
        GlobalFactor = SetFactor();
        return GlobalFactor;
    }

    /// <summary>A square centred on the point, everything scaled by the width factor.</summary>
    public Rect SetGUI(float _x, float _y, float _size)
    {
        float f = SetFactor().x;
        float size = f * _size;
        return new Rect(f * _x - size * 0.5f, f * _y - size * 0.5f, size, size);
    }

    /// <summary>A square centred on the point, everything scaled by the height factor.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060", Justification = "The overload's flags choose the layout; their values are never read")]
    public Rect SetGUI(float _x, float _y, float _size, bool useY)
    {
        float f = SetFactor().y;
        float size = f * _size;
        return new Rect(f * _x - size * 0.5f, f * _y - size * 0.5f, size, size);
    }

    /// <summary>Centred on the point scaled per axis; the size follows the screen width.</summary>
    public Rect SetGUI(float _x, float _y, float _sizeX, float _sizeY)
    {
        var f = SetFactor();
        float width = f.x * _sizeX;
        float height = f.x * _sizeY;
        return new Rect(f.x * _x - width * 0.5f, f.y * _y - height * 0.5f, width, height);
    }

    /// <summary>Left edge at the scaled x, centred vertically; the size follows the screen width.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060", Justification = "The overload's flags choose the layout; their values are never read")]
    public Rect SetGUI(float _x, float _y, float _sizeX, float _sizeY, bool nonCenter) => LeftAnchored(_x, _y, _sizeX, _sizeY);

    /// <summary>Left edge at the scaled x, centred vertically; the size follows the screen width.</summary>
    public Rect SetGUI_Left(float _x, float _y, float _sizeX, float _sizeY) => LeftAnchored(_x, _y, _sizeX, _sizeY);

    /// <summary>Centred with the width factor across and the height factor down; the size follows the height.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060", Justification = "The overload's flags choose the layout; their values are never read")]
    public Rect SetGUI(float _x, float _y, float _sizeX, float _sizeY, bool nonCenter, bool extra)
    {
        var f = SetFactor();
        return new Rect(f.x * _x - f.x * _sizeX * 0.5f, f.y * _y - f.y * _sizeY * 0.5f, f.y * _sizeX, f.y * _sizeY);
    }

    /// <summary>Centred on the point, everything, y included, scaled by the width factor.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060", Justification = "The overload's flags choose the layout; their values are never read")]
    public Rect SetGUI(float _x, float _y, float _sizeX, float _sizeY, bool nonCenter, bool extra, bool Center)
    {
        float f = SetFactor().x;
        float width = f * _sizeX;
        float height = f * _sizeY;
        return new Rect(f * _x - width * 0.5f, f * _y - height * 0.5f, width, height);
    }

    /// <summary>Centred on the point, for a screen size given by the caller.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The game calls it on its instance by this fixed name")]
    public Rect SetGUI(float _x, float _y, float _sizeX, float _sizeY, float _screenX, float _screenY)
    {
        var g = SetFactor(_screenX, _screenY);
        return new Rect(g.x * _x - g.x * _sizeX * 0.5f, g.y * _y - g.y * _sizeY * 0.5f, g.x * _sizeX, g.x * _sizeY);
    }

    /// <summary>Top-left corner at the point, everything scaled by the given screen's height factor.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060", Justification = "The overload's flags choose the layout; their values are never read")]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The game calls it on its instance by this fixed name")]
    public Rect SetGUI(float _x, float _y, float _sizeX, float _sizeY, float _screenX, float _screenY, bool nonCenter)
    {
        float g = SetFactor(_screenX, _screenY).y;
        return new Rect(g * _x, g * _y, g * _sizeX, g * _sizeY);
    }

    /// <summary>Left edge at the point, centred vertically, everything scaled by the given screen's width factor.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060", Justification = "The overload's flags choose the layout; their values are never read")]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The game calls it on its instance by this fixed name")]
    public Rect SetGUI(float _x, float _y, float _sizeX, float _sizeY, float _screenX, float _screenY, bool nonCenter, bool center)
    {
        float g = SetFactor(_screenX, _screenY).x;
        float height = g * _sizeY;
        return new Rect(g * _x, g * _y - height * 0.5f, g * _sizeX, height);
    }

    private Rect LeftAnchored(float _x, float _y, float _sizeX, float _sizeY)
    {
        var f = SetFactor();
        float height = f.x * _sizeY;
        return new Rect(f.x * _x, f.y * _y - height * 0.5f, f.x * _sizeX, height);
    }
}
