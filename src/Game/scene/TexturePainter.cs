using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

/// <summary>
/// A square of RGBA pixels to paint a texture on, row 0 at the top. Alpha is the tint mask
/// the world shader reads: <see cref="Tinted"/> texels take the part's colour, <see cref="Own"/>
/// texels keep the colour painted here.
/// </summary>
public sealed class TexturePainter
{
    private readonly byte[] pixels;

    public TexturePainter(int size)
    {
        this.size = size;
        pixels = new byte[size * size * 4];
    }

    public int size { get; }

    /// <summary>A grey that the part's colour tints: 1 shows the part's colour as it is.</summary>
    public static Color Tinted(float shade) => new(shade, shade, shade, 1f);

    /// <summary>A colour of the texture's own, which no part's colour changes.</summary>
    public static Color Own(float r, float g, float b) => new(r, g, b, 0f);

    /// <summary>A value from 0 to 1 that stays the same for the same cell and seed.</summary>
    public static float Noise(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177;
            h ^= h >> 16;
            return (h & 0xffff) / 65535f;
        }
    }

    public void Set(int x, int y, Color c)
    {
        int i = (y * size + x) * 4;
        pixels[i] = Byte(c.r);
        pixels[i + 1] = Byte(c.g);
        pixels[i + 2] = Byte(c.b);
        pixels[i + 3] = Byte(c.a);
    }

    /// <summary>Fills the rectangle from (x0, y0) up to but not including (x1, y1).</summary>
    public void Fill(int x0, int y0, int x1, int y1, Color c)
    {
        for (int y = Math.Max(y0, 0); y < Math.Min(y1, size); y++)
        {
            for (int x = Math.Max(x0, 0); x < Math.Min(x1, size); x++)
            {
                Set(x, y, c);
            }
        }
    }

    /// <summary>Fills the rectangle with a colour worked out per pixel.</summary>
    public void Fill(int x0, int y0, int x1, int y1, Func<int, int, Color> colour)
    {
        for (int y = Math.Max(y0, 0); y < Math.Min(y1, size); y++)
        {
            for (int x = Math.Max(x0, 0); x < Math.Min(x1, size); x++)
            {
                Set(x, y, colour(x, y));
            }
        }
    }

    public TextureAsset ToTexture(string name) => new(name, size, size, pixels);

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
