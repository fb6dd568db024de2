/*
 * Stores a rectangle as its top-left corner and size, deriving the far edges on demand.
 * GuiTexture.HitTest calls Contains after flipping the pointer into the same y-down space.
 * Equality and the hash code work from the four stored floats.
 */
namespace LaneRunner.Platform;

/// <summary>A screen rectangle in pixels, origin at the top left.</summary>
public struct Rect : IEquatable<Rect>
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public readonly float xMax => x + width;
    public readonly float yMax => y + height;

    /// <summary>
    /// The left and top edges count as inside, the right and bottom as outside: x = 10 with width 5
    /// accepts 10 but not 15. A zero or negative size contains no point.
    /// </summary>
    public readonly bool Contains(Vec2 point) =>
        point.x >= x && point.x < x + width && point.y >= y && point.y < y + height;

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    public readonly bool Equals(Rect other) =>
        x == other.x && y == other.y && width == other.width && height == other.height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public override readonly string ToString() => $"(x:{x}, y:{y}, width:{width}, height:{height})";
}
