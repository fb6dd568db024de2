namespace LaneRunner.Desktop.Tests;

/// <summary>What the game's pictures are made of: its interface colours and ways to find things in a grab.</summary>
public static class Looks
{
    public static readonly (int r, int g, int b) SplashBlue = (20, 31, 61);
    public static readonly (int r, int g, int b) Gold = (255, 209, 51);
    public static readonly (int r, int g, int b) ButtonGreen = (46, 173, 82);
    public static readonly (int r, int g, int b) ButtonOrange = (242, 140, 31);
    public static readonly (int r, int g, int b) ButtonBlue = (41, 133, 235);
    public static readonly (int r, int g, int b) ButtonGrey = (89, 97, 115);

    // The camera follows the runner, so it stays in this band across the middle of the screen.
    public const int RunnerLeft = 480;
    public const int RunnerRight = 800;

    public static bool Near((int r, int g, int b) p, (int r, int g, int b) c, int tolerance = 40) =>
        Math.Abs(p.r - c.r) <= tolerance && Math.Abs(p.g - c.g) <= tolerance && Math.Abs(p.b - c.b) <= tolerance;

    public static bool IsWhiteText((int r, int g, int b) p) => p.r > 215 && p.g > 215 && p.b > 215;

    /// <summary>The first character's red jacket, lit or in shade.</summary>
    public static bool IsDashRed((int r, int g, int b) p) => p.r > 120 && p.r > 3 * p.g && p.r > 3 * p.b;

    /// <summary>The second character's purple top.</summary>
    public static bool IsMiraPurple((int r, int g, int b) p) => p.b > 110 && p.r > 60 && p.r < p.b && p.g < p.r / 2;

    /// <summary>Pixels of the rectangle around a point that pass the test, as a share of its area.</summary>
    public static double Share(Picture picture, int cx, int cy, int halfWidth, int halfHeight, Func<(int r, int g, int b), bool> test)
    {
        int count = picture.Count(cx - halfWidth, cy - halfHeight, cx + halfWidth, cy + halfHeight, test);
        return count / (4.0 * halfWidth * halfHeight);
    }

    /// <summary>The mean of the three channels over the rectangle, 0–255.</summary>
    public static double Brightness(Picture picture, int x0, int y0, int x1, int y1)
    {
        long sum = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b) = picture.At(x, y);
                sum += r + g + b;
            }
        }
        return sum / (3.0 * Math.Max(1, (x1 - x0) * (y1 - y0)));
    }

    /// <summary>The first character's jeans.</summary>
    public static bool IsJeansBlue((int r, int g, int b) p) => p.b > 100 && p.r < 80 && p.g < 110 && p.b > p.g * 3 / 2;

    /// <summary>
    /// The lowest row of the runner's band with something as wide as a leg that passes the test:
    /// below the runner there is only road and coins.
    /// </summary>
    public static int Bottom(Picture picture, Func<(int r, int g, int b), bool> test)
    {
        for (int y = picture.height - 1; y > 0; y--)
        {
            if (picture.Count(RunnerLeft, y, RunnerRight, y + 1, test) >= 8)
            {
                return y;
            }
        }
        return 0;
    }

    /// <summary>Pixels of the runner's band, below the far end of the street, that pass the test.</summary>
    public static int OnRunner(Picture picture, Func<(int r, int g, int b), bool> test) =>
        picture.Count(RunnerLeft, 240, RunnerRight, picture.height, test);

    /// <summary>The rightmost column of white text in the rectangle; x0 when there is none.</summary>
    public static int TextRightEdge(Picture picture, int x0, int y0, int x1, int y1)
    {
        for (int x = x1 - 1; x >= x0; x--)
        {
            if (picture.Count(x, y0, x + 1, y1, IsWhiteText) > 0)
            {
                return x;
            }
        }
        return x0;
    }
}
