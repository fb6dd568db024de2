/*
 * Paints item patterns into raylib images in memory and exports them as PNG files. Write goes
 * through the content's patterns, Draw lays down the kerb, street and lane lines and then walks
 * the grid of sub-columns and slots, and DrawItem paints one entry over that ground. Sizes are in
 * pixels and follow from the cell, column and margin constants. Some shapes spill out of their
 * cell, so the order of drawing decides what ends up on top.
 */
using LaneRunner.Game.Items;
using LaneRunner.Game.Scene;
using LaneRunner.Game.Track;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace LaneRunner.Desktop;

/// <summary>
/// --pattern-sheet DIR: a picture of each item pattern seen from above, slot 0 at the top:
/// the three lanes, each item drawn in the colour of its kind, and the height of a raised item
/// as a white bar beside it (full cell for two units).
/// </summary>
public static class PatternSheet
{
    private const int Cell = 14;
    private const int ColumnWidth = 22;
    private const int Margin = 8;
    private const float FullBar = 2f;

    private static readonly Color Street = new(80, 82, 90, 255);
    private static readonly Color LaneLine = new(200, 198, 190, 255);
    private static readonly Color Kerb = new(207, 201, 187, 255);
    private static readonly Color HeightBar = new(255, 255, 255, 255);

    /// <summary>Writes one PNG per pattern into the folder; returns the files written.</summary>
    public static List<string> Write(GameContent content, string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var pattern in content.track.itemPatterns)
        {
            // The pattern's name becomes the file name, so it has to be unique and valid in a
            // path.
            string file = Path.Combine(folder, pattern.name + ".png");
            Draw(pattern, content.track.items, file);
            written.Add(file);
        }
        return written;
    }

    /// <summary>The colour an item kind is drawn in.</summary>
    public static Color ColourOf(Item.TypeItem kind) => kind switch
    {
        Item.TypeItem.Coin => new Color(246, 196, 51, 255),
        Item.TypeItem.Obstacle => new Color(224, 85, 44, 255),
        Item.TypeItem.Obstacle_Roll => new Color(60, 120, 230, 255),
        Item.TypeItem.Moving_Obstacle => new Color(150, 60, 170, 255),
        Item.TypeItem.ItemJump => new Color(70, 200, 90, 255),
        Item.TypeItem.ItemSprint => new Color(60, 210, 220, 255),
        Item.TypeItem.ItemMagnet => new Color(230, 70, 160, 255),
        Item.TypeItem.ItemMultiply => new Color(245, 245, 245, 255),
        _ => new Color(0, 0, 0, 0),
    };

    private static void Draw(ItemPatternData pattern, IReadOnlyList<ItemTemplateData> templates, string file)
    {
        int width = Margin * 2 + ItemPatternData.Columns * ColumnWidth;
        int height = Margin * 2 + PatternSystem.ItemSlots * Cell;
        var image = GenImageColor(width, height, Kerb);
        ImageDrawRectangle(ref image, Margin, Margin, width - 2 * Margin, height - 2 * Margin, Street);
        // Lines between the three lanes, at the sub-columns.
        foreach (int column in new[] { 1, 3 })
        {
            // Two pixels wide round the sub-column's middle: column 1 starts at 8 + 22 + 11 - 1 =
            // 40.
            ImageDrawRectangle(ref image, Margin + column * ColumnWidth + ColumnWidth / 2 - 1, Margin, 2, height - 2 * Margin, LaneLine);
        }
        for (int c = 0; c < ItemPatternData.Columns; c++)
        {
            for (int k = 0; k < PatternSystem.ItemSlots; k++)
            {
                var entry = pattern.columns[c][k];
                int t = (int)entry.x;
                // The x of an entry is a one-based template number. Zero, numbers past the list
                // and fractions draw nothing: 2.5 is cut to 2, which no longer equals it.
                if (t >= 1 && t <= templates.Count && t == entry.x)
                {
                    DrawItem(ref image, templates[t - 1].kind, Margin + c * ColumnWidth, Margin + k * Cell, entry.y);
                }
            }
        }
        ExportImage(image, file);
        // The pixels lie in unmanaged memory, which the garbage collector does not free.
        UnloadImage(image);
    }

    private static void DrawItem(ref Image image, Item.TypeItem kind, int x, int y, float raised)
    {
        var colour = ColourOf(kind);
        switch (kind)
        {
            case Item.TypeItem.Coin:
                ImageDrawCircle(ref image, x + ColumnWidth / 2, y + Cell / 2, Cell / 2 - 3, colour);
                break;
            case Item.TypeItem.Obstacle_Roll:
                // A bar across the lane between two posts.
                ImageDrawRectangle(ref image, x - 4, y + Cell / 2 - 2, ColumnWidth + 8, 4, colour);
                ImageDrawRectangle(ref image, x - 4, y + 2, 3, Cell - 4, colour);
                ImageDrawRectangle(ref image, x + ColumnWidth + 1, y + 2, 3, Cell - 4, colour);
                break;
            case Item.TypeItem.Obstacle:
                // Reaches 4 pixels into the sub-column on either side, 30 wide in all.
                ImageDrawRectangle(ref image, x - 4, y + 3, ColumnWidth + 8, Cell - 6, colour);
                break;
            case Item.TypeItem.Moving_Obstacle:
                // Two cells tall but still centred on its slot: it runs from y - 7 to y + 21,
                // round y + 7.
                ImageDrawRectangle(ref image, x + 1, y - Cell / 2, ColumnWidth - 2, Cell * 2, colour);
                break;
            default:
                ImageDrawRectangle(ref image, x + 5, y + 2, ColumnWidth - 10, Cell - 4, colour);
                break;
        }
        if (raised > 0f)
        {
            // The bar grows upward from the cell's bottom. A height of 1 gives half of 12, so 6
            // pixels; 2 or more gives 12, and the smallest height still shows 1.
            int bar = Math.Max(1, (int)MathF.Round(MathF.Min(raised / FullBar, 1f) * (Cell - 2)));
            ImageDrawRectangle(ref image, x + ColumnWidth - 4, y + Cell - 1 - bar, 3, bar, HeightBar);
        }
    }
}
