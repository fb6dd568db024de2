/*
 * Loads the three track files into one record, stopping with a content fault at the first entry
 * that breaks a rule. Load reads buildings and items before the floor file, because the floor's
 * start pattern is resolved against the item patterns. Within the buildings and items files,
 * templates come before the patterns that refer to them, and the items file's legend is read in
 * between. ProgressData later checks its upgrades against the item templates gathered here.
 */
using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

/// <summary>
/// Everything the track is built from: content/track/floor.json (floors, spawn check, start
/// pattern), buildings.json (building templates and patterns) and items.json (item templates,
/// legend and patterns). Read and checked as a whole before the game starts.
/// </summary>
public sealed record TrackData(
    int amountFloorSpawn,
    float nextPosFloor,
    int defaulPattern,
    bool isRandomPattern,
    FloorData floor,
    Vec3 spawnCheckAt,
    IReadOnlyList<BuildingTemplateData> buildings,
    IReadOnlyList<BuildingPatternData> buildingPatterns,
    IReadOnlyList<ItemTemplateData> items,
    IReadOnlyList<ItemPatternData> itemPatterns)
{
    /// <summary>
    /// These paths are relative to the content folder given to Load; ItemsFile also appears in
    /// fault messages, here and in ProgressData, to point the reader to the right file.
    /// </summary>
    public const string FloorFile = "track/floor.json";
    public const string BuildingsFile = "track/buildings.json";
    public const string ItemsFile = "track/items.json";

    private static readonly string[] FloorFields = ["floorCount", "floorLength", "startPattern", "randomStartPattern", "floor", "spawnCheck"];
    private static readonly string[] PatternFileFields = ["templates", "patterns"];
    private static readonly string[] ItemFileFields = ["templates", "legend", "patterns"];
    private static readonly string[] SpawnCheckFields = ["at"];

    public static TrackData Load(string folder)
    {
        var (buildings, buildingPatterns) = ReadBuildings(ContentReader.Open(folder, BuildingsFile));
        var (items, itemPatterns) = ReadItems(ContentReader.Open(folder, ItemsFile));
        var file = ContentReader.Open(folder, FloorFile);
        file.AllowOnly(FloorFields);
        // Arguments are evaluated from left to right, so when the floor file has several mistakes,
        // the one reported is the first in this order, not the first in the file.
        return new TrackData(
            file.WholeNumber("floorCount", 2, 64),
            PositiveLength(file),
            StartPattern(file, itemPatterns),
            file.Flag("randomStartPattern", false),
            FloorData.Read(file.Child("floor", "floor")),
            SpawnCheckAt(file),
            buildings,
            buildingPatterns,
            items,
            itemPatterns);
    }

    private static (List<BuildingTemplateData>, List<BuildingPatternData>) ReadBuildings(ContentReader file)
    {
        file.AllowOnly(PatternFileFields);
        var templates = new List<BuildingTemplateData>();
        foreach (var entry in file.Entries("templates", "template"))
        {
            templates.Add(BuildingTemplateData.Read(entry));
        }
        var patterns = new List<BuildingPatternData>();
        foreach (var entry in file.Entries("patterns", "pattern"))
        {
            // A pattern gets only the number of templates, so the whole template list must be
            // complete by now; reading patterns inside the loop above would pass too small a
            // count.
            patterns.Add(BuildingPatternData.Read(entry, templates.Count));
        }
        return (templates, patterns);
    }

    private static (List<ItemTemplateData>, List<ItemPatternData>) ReadItems(ContentReader file)
    {
        file.AllowOnly(ItemFileFields);
        var templates = new List<ItemTemplateData>();
        foreach (var entry in file.Entries("templates", "template"))
        {
            templates.Add(ItemTemplateData.Read(entry));
        }
        // The legend is resolved against the finished templates, and each pattern below is then
        // read with both, so these three steps cannot change places.
        var legend = ItemSymbolData.ReadLegend(file, "legend", templates);
        var patterns = new List<ItemPatternData>();
        foreach (var entry in file.Entries("patterns", "pattern"))
        {
            patterns.Add(ItemPatternData.Read(entry, legend, templates));
        }
        return (templates, patterns);
    }

    private static float PositiveLength(ContentReader file)
    {
        float length = file.Number("floorLength", 0f, ContentLimits.Size);
        // The range passed to Number starts at 0, so an exact 0 has to be turned away separately;
        // a floor without length would not move the track forward.
        if (length == 0)
        {
            throw file.Fault("'floorLength' must be more than 0");
        }
        return length;
    }

    /// <summary>The item pattern of the starting floors, by name or by its 0-based number.</summary>
    private static int StartPattern(ContentReader file, List<ItemPatternData> patterns)
    {
        // Without the field the first pattern, number 0, is used, and this path does not check
        // that the list has one.
        if (!file.Has("startPattern"))
        {
            return 0;
        }
        if (!file.IsText("startPattern"))
        {
            // A value that is not text is taken as a number, with the pattern count passed along
            // as the limit for the index.
            return file.Index("startPattern", patterns.Count, "item pattern");
        }
        string name = file.Text("startPattern");
        for (int i = 0; i < patterns.Count; i++)
        {
            // Names are compared exactly and the first match wins. With patterns "easy" and
            // "coins", the text "coins" gives 1, the same result as writing the number 1.
            if (patterns[i].name == name)
            {
                return i;
            }
        }
        throw file.Fault($"'startPattern' names \"{name}\" but {ItemsFile} has no pattern of that name");
    }

    private static Vec3 SpawnCheckAt(ContentReader file)
    {
        // The whole block is optional: leaving it out gives the zero vector, the same value passed
        // as the default for "at" when the block is present.
        if (!file.Has("spawnCheck"))
        {
            return Vec3.zero;
        }
        var check = file.Child("spawnCheck", "spawnCheck");
        check.AllowOnly(SpawnCheckFields);
        return check.Vector("at", Vec3.zero, -ContentLimits.Place, ContentLimits.Place);
    }
}
