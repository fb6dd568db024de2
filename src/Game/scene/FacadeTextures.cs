using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

/// <summary>
/// The street's textures, painted here once and shared by every part that names them, so the
/// renderer draws each in one batch. Each repeats: a facade texture is one window bay of one
/// storey, a ground texture one square of street. Walls, frames of colour and stripes are
/// painted as tinted greys, so one brick texture serves a red, a brown or a yellow building;
/// glass, window frames and sills keep their own colours.
/// </summary>
public static class FacadeTextures
{
    private const int Size = 128;

    private static readonly Color Frame = TexturePainter.Own(0.93f, 0.92f, 0.88f);
    private static readonly Color Stone = TexturePainter.Own(0.84f, 0.81f, 0.74f);
    private static readonly Color Shutter = TexturePainter.Own(0.22f, 0.40f, 0.32f);
    private static readonly Color DarkFrame = TexturePainter.Own(0.16f, 0.16f, 0.18f);

    private static readonly Dictionary<string, TextureAsset> Textures = new()
    {
        ["brick"] = Brick(),
        ["plaster"] = Plaster(),
        ["glass"] = CurtainWall(),
        ["shopfront"] = ShopFront(),
        ["corrugated"] = Corrugated(),
        ["asphalt"] = Asphalt(),
        ["paving"] = Paving(),
        ["stripes"] = Stripes(),
        ["hazard"] = Hazard(),
        ["coin"] = CoinFace(),
        ["sign0"] = SignLettering.Sign(0),
        ["sign1"] = SignLettering.Sign(1),
        ["sign2"] = SignLettering.Sign(2),
        ["sign3"] = SignLettering.Sign(3),
    };

    /// <summary>The lettered shop signs, which the districts hand out to sign boards one per copy.</summary>
    public static TextureAsset[] signs { get; } = [Textures["sign0"], Textures["sign1"], Textures["sign2"], Textures["sign3"]];

    /// <summary>The names a look part may give as its texture.</summary>
    public static IReadOnlyCollection<string> names => Textures.Keys;

    public static TextureAsset? Find(string name) => Textures.GetValueOrDefault(name);

    /// <summary>Courses of bricks round a sash window with a stone lintel and sill.</summary>
    private static TextureAsset Brick()
    {
        var p = new TexturePainter(Size);
        p.Fill(0, 0, Size, Size, static (x, y) =>
        {
            int course = y / 8;
            int shifted = x + (course % 2 == 0 ? 0 : 16);
            bool mortar = y % 8 == 7 || shifted % 32 == 31;
            if (mortar)
            {
                return TexturePainter.Tinted(0.72f);
            }
            float brick = TexturePainter.Noise(shifted / 32, course, 7);
            return TexturePainter.Tinted(0.84f + 0.16f * brick - 0.04f * TexturePainter.Noise(x, y, 3));
        });
        p.Fill(28, 14, 100, 22, Stone);
        SashWindow(p, 32, 22, 96, 106);
        p.Fill(26, 106, 102, 113, Stone);
        return p.ToTexture("brick");
    }

    /// <summary>Smooth render with a storey band, a tall window and green shutters.</summary>
    private static TextureAsset Plaster()
    {
        var p = new TexturePainter(Size);
        p.Fill(0, 0, Size, Size, static (x, y) => TexturePainter.Tinted(0.92f + 0.05f * TexturePainter.Noise(x / 2, y / 2, 11)));
        p.Fill(0, 120, Size, Size, TexturePainter.Tinted(0.80f));
        p.Fill(20, 14, 40, 104, Shutter);
        p.Fill(88, 14, 108, 104, Shutter);
        for (int y = 18; y < 102; y += 6)
        {
            p.Fill(22, y, 38, y + 2, TexturePainter.Own(0.16f, 0.30f, 0.24f));
            p.Fill(90, y, 106, y + 2, TexturePainter.Own(0.16f, 0.30f, 0.24f));
        }
        SashWindow(p, 42, 14, 86, 104);
        p.Fill(38, 104, 90, 110, Stone);
        return p.ToTexture("plaster");
    }

    /// <summary>An office's glass panel between mullions, with a floor band of panelling.</summary>
    private static TextureAsset CurtainWall()
    {
        var p = new TexturePainter(Size);
        p.Fill(0, 0, Size, Size, static (x, y) => Glass(x, y, 0.06f));
        p.Fill(0, 0, Size, 26, TexturePainter.Tinted(0.78f));
        p.Fill(0, 24, Size, 28, TexturePainter.Tinted(0.60f));
        p.Fill(0, 0, 6, Size, TexturePainter.Tinted(0.95f));
        p.Fill(122, 0, Size, Size, TexturePainter.Tinted(0.85f));
        p.Fill(62, 28, 66, Size, TexturePainter.Tinted(0.90f));
        return p.ToTexture("glass");
    }

    /// <summary>Ribbed sheet metal for sheds and warehouses, with a row of high windows.</summary>
    private static TextureAsset Corrugated()
    {
        var p = new TexturePainter(Size);
        p.Fill(0, 0, Size, Size, static (x, y) =>
        {
            float rib = 0.5f + 0.5f * MathF.Cos(x * MathF.PI / 8f);
            return TexturePainter.Tinted(0.80f + 0.16f * rib - 0.03f * TexturePainter.Noise(x / 4, y / 16, 13));
        });
        p.Fill(16, 12, 112, 40, DarkFrame);
        p.Fill(20, 16, 62, 36, static (x, y) => Glass(x, y, 0.02f));
        p.Fill(66, 16, 108, 36, static (x, y) => Glass(x, y, 0.02f));
        return p.ToTexture("corrugated");
    }

    /// <summary>A shop's ground floor: a fascia, a glass door and a window onto lit shelves.</summary>
    private static TextureAsset ShopFront()
    {
        var p = new TexturePainter(Size);
        p.Fill(0, 0, Size, 30, TexturePainter.Tinted(1f));
        p.Fill(0, 26, Size, 30, TexturePainter.Tinted(0.7f));
        p.Fill(0, 30, Size, Size, DarkFrame);
        p.Fill(0, 112, Size, Size, TexturePainter.Tinted(0.75f));
        // The door: glass in a dark frame, with a handle.
        p.Fill(10, 38, 40, Size, static (x, y) => Glass(x, y, 0.0f));
        p.Fill(34, 78, 37, 88, TexturePainter.Own(0.85f, 0.80f, 0.55f));
        // The window: a warm-lit shop with shelves of goods behind the glass.
        p.Fill(48, 38, 120, 108, static (x, y) => Pane(ShopInterior(x, y)));
        return p.ToTexture("shopfront");
    }

    private static Color ShopInterior(int x, int y)
    {
        bool shelf = y % 22 == 0 || y % 22 == 1;
        if (shelf)
        {
            return TexturePainter.Own(0.45f, 0.32f, 0.22f);
        }
        int row = y / 22;
        int item = (x + row * 5) / 9;
        bool goods = y % 22 > 9 && (x + row * 5) % 9 < 7 && TexturePainter.Noise(item, row, 5) > 0.25f;
        if (goods)
        {
            float hue = TexturePainter.Noise(item, row, 9);
            return hue < 0.33f ? TexturePainter.Own(0.85f, 0.35f, 0.30f)
                : hue < 0.66f ? TexturePainter.Own(0.35f, 0.55f, 0.80f)
                : TexturePainter.Own(0.95f, 0.80f, 0.35f);
        }
        // A reflection across the glass keeps the window reading as glass.
        float sheen = (x + y) % 48 < 8 ? 0.12f : 0f;
        return TexturePainter.Own(0.92f + sheen, 0.82f + sheen, 0.62f + sheen);
    }

    /// <summary>Fine grit with darker patches, for the road (two units square).</summary>
    private static TextureAsset Asphalt()
    {
        var p = new TexturePainter(Size);
        p.Fill(0, 0, Size, Size, static (x, y) =>
        {
            float grit = TexturePainter.Noise(x, y, 21);
            float patch = TexturePainter.Noise(x / 32, y / 32, 4) * 0.06f;
            float speck = grit > 0.94f ? 0.12f : grit < 0.05f ? -0.10f : 0f;
            return TexturePainter.Tinted(0.88f + 0.08f * grit - patch + speck);
        });
        return p.ToTexture("asphalt");
    }

    /// <summary>Four paving slabs with their joints (one unit square).</summary>
    private static TextureAsset Paving()
    {
        var p = new TexturePainter(Size);
        p.Fill(0, 0, Size, Size, static (x, y) =>
        {
            if (x % 64 < 3 || y % 64 < 3)
            {
                return TexturePainter.Tinted(0.68f);
            }
            float slab = TexturePainter.Noise(x / 64, y / 64, 13);
            return TexturePainter.Tinted(0.88f + 0.10f * slab - 0.05f * TexturePainter.Noise(x, y, 17));
        });
        return p.ToTexture("paving");
    }

    /// <summary>Stripes of the part's colour and white that follow u, so they run down an awning's slope.</summary>
    private static TextureAsset Stripes()
    {
        var p = new TexturePainter(Size);
        p.Fill(0, 0, Size, Size, static (_, y) => y % 32 < 16 ? TexturePainter.Tinted(1f) : TexturePainter.Own(0.96f, 0.95f, 0.92f));
        return p.ToTexture("stripes");
    }

    /// <summary>Bold slanting stripes of the part's colour and white, for anything in the way.</summary>
    private static TextureAsset Hazard()
    {
        var p = new TexturePainter(Size);
        p.Fill(0, 0, Size, Size, static (x, y) => (x + y) % 64 < 32 ? TexturePainter.Tinted(1f) : TexturePainter.Own(0.97f, 0.97f, 0.95f));
        return p.ToTexture("hazard");
    }

    /// <summary>A coin's face: a raised rim, a star in the middle and a white glint across one side.</summary>
    private static TextureAsset CoinFace()
    {
        var p = new TexturePainter(Size);
        p.Fill(0, 0, Size, Size, static (x, y) =>
        {
            float dx = (x + 0.5f) / Size * 2f - 1f;
            float dy = (y + 0.5f) / Size * 2f - 1f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            float angle = MathF.Atan2(dy, dx);
            // A five-pointed star: its edge moves in and out five times round the centre.
            float starEdge = 0.28f + 0.16f * MathF.Cos(5f * angle);
            bool glint = MathF.Abs(dx + dy + 0.55f) < 0.10f && r < 0.80f;
            if (glint)
            {
                return TexturePainter.Own(1f, 0.98f, 0.85f);
            }
            return r > 0.80f ? TexturePainter.Tinted(1f)
                : r > 0.72f ? TexturePainter.Tinted(0.70f)
                : r < starEdge ? TexturePainter.Tinted(1f)
                : TexturePainter.Tinted(0.84f);
        });
        return p.ToTexture("coin");
    }

    /// <summary>A white-framed window of two sashes, each of two panes.</summary>
    private static void SashWindow(TexturePainter p, int x0, int y0, int x1, int y1)
    {
        p.Fill(x0, y0, x1, y1, Frame);
        p.Fill(x0 + 5, y0 + 5, x1 - 5, y1 - 5, static (x, y) => Glass(x, y, 0.03f));
        int middle = (y0 + y1) / 2;
        p.Fill(x0 + 5, middle - 2, x1 - 5, middle + 2, Frame);
        int centre = (x0 + x1) / 2;
        p.Fill(centre - 1, y0 + 5, centre + 2, y1 - 5, Frame);
    }

    /// <summary>Glass that mirrors the sky: pale at the top, deeper below, with a slanting gleam; marked as a pane that may be lit at night.</summary>
    private static Color Glass(int x, int y, float extraBlue)
    {
        float down = y / (float)Size;
        float gleam = (x + y) % 96 < 14 ? 0.16f : 0f;
        return Pane(TexturePainter.Own(
            0.56f - 0.18f * down + gleam,
            0.64f - 0.20f * down + gleam,
            0.74f - 0.16f * down + gleam + extraBlue));
    }

    private static Color Pane(Color own) => new(own.r, own.g, own.b, WindowPane.Alpha);
}
