using LaneRunner.Game.Track;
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
    int openFloors,
    int lessonPattern,
    IReadOnlyList<DifficultyBand> difficulty,
    FloorData floor,
    Vec3 spawnCheckAt,
    IReadOnlyList<BuildingTemplateData> buildings,
    IReadOnlyList<BuildingPatternData> buildingPatterns,
    IReadOnlyList<ItemTemplateData> items,
    IReadOnlyList<ItemPatternData> itemPatterns)
{
    public const string FloorFile = "track/floor.json";
    public const string BuildingsFile = "track/buildings.json";
    public const string ItemsFile = "track/items.json";

    private static readonly string[] FloorFields = ["floorCount", "floorLength", "startPattern", "randomStartPattern", "openFloors", "lessonPattern", "difficulty", "floor", "spawnCheck"];
    private static readonly string[] PatternFileFields = ["templates", "patterns"];
    private static readonly string[] ItemFileFields = ["templates", "legend", "patterns"];
    private static readonly string[] SpawnCheckFields = ["at"];
    private static readonly string[] BandFields = ["from", "tiers"];

    public static TrackData Load(string folder)
    {
        var (buildings, buildingPatterns) = ReadBuildings(ContentReader.Open(folder, BuildingsFile));
        var (items, itemPatterns) = ReadItems(ContentReader.Open(folder, ItemsFile));
        var file = ContentReader.Open(folder, FloorFile);
        file.AllowOnly(FloorFields);
        int floorCount = file.WholeNumber("floorCount", 2, 64);
        return new TrackData(
            floorCount,
            PositiveLength(file),
            StartPattern(file, itemPatterns),
            file.Flag("randomStartPattern", false),
            file.WholeNumber("openFloors", 0, floorCount, floorCount),
            file.Has("lessonPattern") ? PatternNamed(file, "lessonPattern", itemPatterns) : -1,
            Difficulty(file, itemPatterns),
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
        if (length == 0)
        {
            throw file.Fault("'floorLength' must be more than 0");
        }
        return length;
    }

    /// <summary>The item pattern of the starting floors, by name or by its 0-based number.</summary>
    private static int StartPattern(ContentReader file, List<ItemPatternData> patterns)
    {
        if (!file.Has("startPattern"))
        {
            return 0;
        }
        if (!file.IsText("startPattern"))
        {
            return file.Index("startPattern", patterns.Count, "item pattern");
        }
        return PatternNamed(file, "startPattern", patterns);
    }

    private static int PatternNamed(ContentReader file, string field, List<ItemPatternData> patterns)
    {
        string name = file.Text(field);
        for (int i = 0; i < patterns.Count; i++)
        {
            if (patterns[i].name == name)
            {
                return i;
            }
        }
        throw file.Fault($"'{field}' names \"{name}\" but {ItemsFile} has no pattern of that name");
    }

    /// <summary>
    /// The difficulty table: bands in rising order of distance, the first from 0, each naming
    /// tiers that some pattern carries. Absent, every pattern is drawn alike.
    /// </summary>
    private static List<DifficultyBand> Difficulty(ContentReader file, List<ItemPatternData> patterns)
    {
        var bands = new List<DifficultyBand>();
        foreach (var entry in file.OptionalEntries("difficulty", "difficulty band"))
        {
            entry.AllowOnly(BandFields);
            var band = new DifficultyBand { from = entry.Number("from", 0, 1_000_000), tiers = [.. entry.WholeNumbers("tiers", 0, DifficultyBand.MaxTier)] };
            if (bands.Count == 0 && band.from != 0f)
            {
                throw entry.Fault("the first band must start 'from' 0");
            }
            if (bands.Count > 0 && band.from <= bands[^1].from)
            {
                throw entry.Fault($"'from' {band.from} must be more than the band before ({bands[^1].from})");
            }
            foreach (int tier in band.tiers)
            {
                if (!patterns.Exists(p => p.tier == tier))
                {
                    throw entry.Fault($"names tier {tier} but no pattern in {ItemsFile} carries it");
                }
            }
            bands.Add(band);
        }
        return bands;
    }

    private static Vec3 SpawnCheckAt(ContentReader file)
    {
        if (!file.Has("spawnCheck"))
        {
            return Vec3.zero;
        }
        var check = file.Child("spawnCheck", "spawnCheck");
        check.AllowOnly(SpawnCheckFields);
        return check.Vector("at", Vec3.zero, -ContentLimits.Place, ContentLimits.Place);
    }
}
