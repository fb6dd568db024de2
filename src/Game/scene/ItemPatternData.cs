/*
 * Turns a pattern's text grid into five columns of slots, where a cell's x is a 1-based template
 * number (0 for an empty slot) and its y a height. Read checks the row and height counts, picks
 * the legend and has ReadRow fill the column arrays one row at a time. ToPattern copies those
 * columns into a SetItem, while Obstacle.Of reads them directly.
 */
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

/// <summary>
/// An item pattern read from a grid: one row per item slot (top row = slot 0, furthest
/// ahead), one symbol per item column (Left, SubLeft, Middle, SubRight, Right), spaces
/// ignored, '.' for an empty slot. "heights" optionally raises whole rows.
/// </summary>
public sealed record ItemPatternData(string name, IReadOnlyList<string> rows, Vec2[][] columns)
{
    public const int Columns = 5;

    private static readonly string[] Fields = ["name", "rows", "heights", "legend"];
    /// <summary>
    /// Follows the column order that ToPattern and Obstacle's ColumnX also rely on, so all three
    /// must change together.
    /// </summary>
    private static readonly string[] ColumnNames = ["Left", "SubLeft", "Middle", "SubRight", "Right"];

    public static ItemPatternData Read(ContentReader entry, Dictionary<char, ItemSymbolData> fileLegend, IReadOnlyList<ItemTemplateData> templates)
    {
        entry.AllowOnly(Fields);
        string name = entry.Text("name");
        var legend = LegendFor(entry, fileLegend, templates);
        var rows = entry.Texts("rows", allowEmpty: true);
        // Checked before any cell is written, since the row number indexes arrays of ItemSlots
        // length.
        if (rows.Count > PatternSystem.ItemSlots)
        {
            throw entry.Fault($"has {rows.Count} rows but an item column has {PatternSystem.ItemSlots} slots");
        }
        // Rows past the end of this list get 0, so three rows with heights [1] raise row 0 only.
        var heights = entry.Has("heights") ? entry.Numbers("heights", 0f, ContentLimits.Size, allowEmpty: true) : [];
        if (heights.Count > rows.Count)
        {
            throw entry.Fault($"'heights' has {heights.Count} numbers but there are {rows.Count} rows");
        }
        var columns = new Vec2[Columns][];
        for (int c = 0; c < Columns; c++)
        {
            columns[c] = new Vec2[PatternSystem.ItemSlots];
        }
        for (int k = 0; k < rows.Count; k++)
        {
            ReadRow(entry, rows[k], k, k < heights.Count ? heights[k] : 0f, legend, columns);
        }
        return new ItemPatternData(name, rows, columns);
    }

    /// <summary>
    /// Copies the cells, so the SetItem shares no array with this pattern; CopyTo throws if a
    /// target array is shorter than ItemSlots.
    /// </summary>
    public SetItem ToPattern()
    {
        var pattern = new SetItem();
        columns[0].CopyTo(pattern.itemType_Left, 0);
        columns[1].CopyTo(pattern.itemType_SubLeft, 0);
        columns[2].CopyTo(pattern.itemType_Middle, 0);
        columns[3].CopyTo(pattern.itemType_SubRight, 0);
        columns[4].CopyTo(pattern.itemType_Right, 0);
        return pattern;
    }

    private static Dictionary<char, ItemSymbolData> LegendFor(ContentReader entry, Dictionary<char, ItemSymbolData> fileLegend, IReadOnlyList<ItemTemplateData> templates)
    {
        if (!entry.Has("legend"))
        {
            return fileLegend;
        }
        // The pattern's own symbols override the file's in a copy, because the caller's legend
        // must stay unchanged for other patterns.
        var legend = new Dictionary<char, ItemSymbolData>(fileLegend);
        foreach (var (symbol, data) in ItemSymbolData.ReadLegend(entry, "legend", templates))
        {
            legend[symbol] = data;
        }
        return legend;
    }

    private static void ReadRow(ContentReader entry, string row, int k, float rowHeight, Dictionary<char, ItemSymbolData> legend, Vec2[][] columns)
    {
        // Spaces hold no place: "c c" fills Left and SubLeft, and only '.' skips a column. A short
        // row leaves the columns to its right empty.
        string symbols = row.Replace(" ", "", StringComparison.Ordinal);
        if (symbols.Length > Columns)
        {
            throw entry.Fault($"row {k} \"{row}\" has {symbols.Length} symbols but the floor has {Columns} item columns");
        }
        for (int c = 0; c < symbols.Length; c++)
        {
            char symbol = symbols[c];
            if (symbol == ItemSymbolData.Empty)
            {
                continue;
            }
            if (!legend.TryGetValue(symbol, out var data))
            {
                throw entry.Fault($"row {k}, column {ColumnNames[c]}: unknown symbol '{symbol}' (the legend has {string.Join(", ", legend.Keys)})");
            }
            // A symbol height of 0.5 in a row raised by 1 gives y = 1.5.
            columns[c][k] = new Vec2(data.template, data.height + rowHeight);
        }
    }
}
