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
