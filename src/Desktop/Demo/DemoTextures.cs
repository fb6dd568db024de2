/*
 * Fills square RGBA images of 4 bytes per pixel, row by row, through Put, which takes the byte
 * offset of a pixel's red.
 */
using LaneRunner.Platform;

namespace LaneRunner.Desktop.Demo;

/// <summary>Textures the demo makes in code.</summary>
public static class DemoTextures
{
    public static TextureAsset Checker(string name, int size, Color a, Color b)
    {
        var pixels = new byte[size * size * 4];
        int half = size / 2;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Makes two by two blocks: a where x and y are both in the first half or both in
                // the second, b elsewhere.
                Put(pixels, (y * size + x) * 4, (x < half) == (y < half) ? a : b);
            }
        }
        return new TextureAsset(name, size, size, pixels);
    }

    /// <summary>Diagonal rainbow stripes, a picture whose clipping and orientation are easy to see.</summary>
    public static TextureAsset Stripes(string name, int size, int stripe)
    {
        Color[] colors = [new(0.95f, 0.3f, 0.3f), new(0.95f, 0.75f, 0.2f), new(0.3f, 0.8f, 0.4f), new(0.3f, 0.55f, 0.95f)];
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // The colours start over after the fourth: with 16-pixel stripes x + y = 70 gives
                // 4, and 4 % 4 is colour 0.
                Put(pixels, (y * size + x) * 4, colors[(x + y) / stripe % colors.Length]);
            }
        }
        return new TextureAsset(name, size, size, pixels);
    }

    private static void Put(byte[] pixels, int at, Color c)
    {
        // Expects channels from 0 to 1 and cuts off the fraction: 0.3 becomes 76, not 77.
        pixels[at] = (byte)(c.r * 255f);
        pixels[at + 1] = (byte)(c.g * 255f);
        pixels[at + 2] = (byte)(c.b * 255f);
        pixels[at + 3] = (byte)(c.a * 255f);
    }
}
