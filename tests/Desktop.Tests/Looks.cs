namespace LaneRunner.Desktop.Tests;

/// <summary>What the game's pictures are made of: its interface colours and ways to find things in a grab.</summary>
public static class Looks
{
    public static readonly (int r, int g, int b) SplashBlue = (20, 31, 61);
    public static readonly (int r, int g, int b) Gold = (255, 209, 51);
    public static readonly (int r, int g, int b) ButtonGreen = (46, 173, 82);
    public static readonly (int r, int g, int b) ButtonOrange = (242, 140, 31);
    public static readonly (int r, int g, int b) ButtonBlue = (41, 133, 235);

    // The road the runner stands on, where the street's buildings are too far off to count.
    public const int RoadLeft = 440;
    public const int RoadRight = 840;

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

    /// <summary>
    /// The highest row (smallest y) of the road area where something as wide as the runner's
    /// body passes the test; far buildings of the same colour are too narrow to count.
    /// </summary>
    public static int Top(Picture picture, Func<(int r, int g, int b), bool> test, int fromY = 60)
    {
        for (int y = fromY; y < picture.height; y++)
        {
            if (picture.Count(RoadLeft, y, RoadRight, y + 1, test) >= 16)
            {
                return y;
            }
        }
        return picture.height;
    }

    /// <summary>Pixels of the road area that pass the test.</summary>
    public static int OnRoad(Picture picture, Func<(int r, int g, int b), bool> test) =>
        picture.Count(RoadLeft, 200, RoadRight, picture.height, test);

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
