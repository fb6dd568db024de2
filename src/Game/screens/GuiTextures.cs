using LaneRunner.Game.Items;
using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>The flat textures the immediate-mode screens draw: rounded buttons and round icons.</summary>
public static class GuiTextures
{
    /// <summary>A rounded rectangle in one colour with a lighter rim, clear outside its corners.</summary>
    public static TextureAsset Rounded(string name, Color color, int width = 96, int height = 48, int radius = 14)
    {
        var pixels = new byte[width * height * 4];
        var rim = Color.Lerp(color, Color.white, 0.35f);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float inside = CornerDistance(x, y, width, height, radius);
                if (inside < 0f)
                {
                    continue;
                }
                Set(pixels, y * width + x, inside < 2f ? rim : color);
            }
        }
        return new TextureAsset(name, width, height, pixels);
    }

    /// <summary>A filled disc with a darker ring, for coin and power-up icons.</summary>
    public static TextureAsset Disc(string name, Color color, int size = 64)
    {
        var pixels = new byte[size * size * 4];
        var ring = Color.Lerp(color, Color.black, 0.3f);
        float r = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r;
                float dy = y + 0.5f - r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d <= r)
                {
                    Set(pixels, y * size + x, d > r - size / 10f ? ring : color);
                }
            }
        }
        return new TextureAsset(name, size, size, pixels);
    }

    /// <summary>
    /// A power-up's icon: its disc with a sign in a deep shade of its colour that says what it
    /// does — two chevrons for the double jump, a bolt for the sprint, a horseshoe magnet, a cross
    /// for the multiplier. The countdown's white figures stand over the sign and stay readable.
    /// </summary>
    public static TextureAsset PowerUp(string name, Item.TypeItem kind, Color color, int size = 64)
    {
        var disc = Disc(name, color, size);
        var pixels = disc.pixels;
        var sign = Color.Lerp(color, Color.black, 0.55f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Centred coordinates from -1 to 1, y down as the rows go.
                float u = (x + 0.5f) / size * 2f - 1f;
                float v = (y + 0.5f) / size * 2f - 1f;
                if (InSign(kind, u, v))
                {
                    Set(pixels, y * size + x, sign);
                }
            }
        }
        return disc;
    }

    private static bool InSign(Item.TypeItem kind, float u, float v) => kind switch
    {
        Item.TypeItem.ItemJump => Chevron(u, v + 0.22f) || Chevron(u, v - 0.2f),
        Item.TypeItem.ItemSprint => Bolt(u, v),
        Item.TypeItem.ItemMagnet => Horseshoe(u, v),
        Item.TypeItem.ItemMultiply => MathF.Abs(u) < 0.5f && MathF.Abs(v) < 0.5f && (MathF.Abs(u - v) < 0.17f || MathF.Abs(u + v) < 0.17f),
        _ => false,
    };

    /// <summary>An upward chevron, pointing at the top.</summary>
    private static bool Chevron(float u, float v)
    {
        float edge = -0.25f + MathF.Abs(u) * 0.8f;
        return MathF.Abs(u) < 0.5f && v > edge && v < edge + 0.22f;
    }

    /// <summary>A zigzag bolt: two slanted bars joined in the middle.</summary>
    private static bool Bolt(float u, float v)
    {
        bool upper = v > -0.6f && v < 0.05f && MathF.Abs(u - (0.2f - (v + 0.6f) * 0.55f) + 0.05f) < 0.13f;
        bool lower = v > -0.05f && v < 0.6f && MathF.Abs(u - (0.2f - (v + 0.05f) * 0.55f)) < 0.13f;
        bool joint = MathF.Abs(v) < 0.08f && u > -0.2f && u < 0.28f;
        return upper || lower || joint;
    }

    /// <summary>A U-shaped magnet opening upward.</summary>
    private static bool Horseshoe(float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v);
        bool bend = v >= 0f && r > 0.24f && r < 0.52f && v < 0.52f;
        bool arms = v < 0f && v > -0.5f && MathF.Abs(u) > 0.24f && MathF.Abs(u) < 0.52f;
        return bend || arms;
    }

    /// <summary>How far inside the rounded outline a pixel lies; negative outside.</summary>
    private static float CornerDistance(int x, int y, int width, int height, int radius)
    {
        float cx = Math.Clamp(x + 0.5f, radius, width - radius);
        float cy = Math.Clamp(y + 0.5f, radius, height - radius);
        float dx = x + 0.5f - cx;
        float dy = y + 0.5f - cy;
        float corner = radius - MathF.Sqrt(dx * dx + dy * dy);
        float edge = Math.Min(Math.Min(x + 0.5f, width - x - 0.5f), Math.Min(y + 0.5f, height - y - 0.5f));
        return dx == 0f && dy == 0f ? edge : Math.Min(corner, edge);
    }

    private static void Set(byte[] pixels, int index, Color color)
    {
        pixels[index * 4] = (byte)(Math.Clamp(color.r, 0f, 1f) * 255f);
        pixels[index * 4 + 1] = (byte)(Math.Clamp(color.g, 0f, 1f) * 255f);
        pixels[index * 4 + 2] = (byte)(Math.Clamp(color.b, 0f, 1f) * 255f);
        pixels[index * 4 + 3] = (byte)(Math.Clamp(color.a, 0f, 1f) * 255f);
    }
}
