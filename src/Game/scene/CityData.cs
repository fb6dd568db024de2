/*
 * Loads the districts and the time-of-day keys and checks them against track data that must be
 * loaded first. Load reads the districts through ReadDistrict, which turns pattern names into
 * indexes and checks painted part names, then the day's settings and its keys through ReadKeys.
 * Rules that span several entries, such as the blend against each district's length, are checked
 * once both values are known. TimeOfDay later uses the finished keys to translate text into a
 * time.
 */
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

/// <summary>
/// content/track/districts.json: the districts the street passes through, with their
/// building patterns and palettes, and the keys of the time of day. Pattern and part names
/// must be those of buildings.json.
/// </summary>
public sealed record CityData(
    float blend, IReadOnlyList<District> districts, IReadOnlyList<string> signParts, float dayLength, float dayStart, IReadOnlyList<SkyKey> sky)
{
    public const string DistrictsFile = "track/districts.json";

    private static readonly string[] FileFields = ["blend", "signParts", "districts", "timeOfDay"];
    private static readonly string[] DistrictFields = ["name", "length", "patterns", "palette"];
    private static readonly string[] DayFields = ["dayLength", "start", "keys"];
    private static readonly string[] KeyFields = ["at", "name", "sky", "fogStart", "fogEnd", "light", "glow"];

    /// <summary>A time of day written as a number from 0 to below 1 or as a key's name; null when it is neither.</summary>
    public float? TimeOfDay(string text)
    {
        // Numbers are tried first, and text that parses as one is never looked up as a name:
        // "0.25" gives 0.25, while "1.5" gives null. The invariant culture keeps the point as
        // decimal separator on every machine.
        if (float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float t))
        {
            return t >= 0f && t < 1f ? t : null;
        }
        // Names match without regard to case, and the first matching key wins.
        foreach (var key in sky)
        {
            if (string.Equals(key.name, text, StringComparison.OrdinalIgnoreCase))
            {
                return key.at;
            }
        }
        return null;
    }

    public static CityData Load(string folder, TrackData track)
    {
        var file = ContentReader.Open(folder, DistrictsFile);
        file.AllowOnly(FileFields);
        var districts = new List<District>();
        foreach (var entry in file.Entries("districts", "district"))
        {
            districts.Add(ReadDistrict(entry, track));
        }
        float blend = file.Number("blend", 0, 10_000);
        // Each district must be strictly longer than the blend: with a blend of 20, a length of 20
        // is refused and 21 passes.
        foreach (var district in districts)
        {
            if (district.length <= blend)
            {
                throw file.Fault($"district '{district.name}' is {district.length} long, not longer than the blend of {blend}");
            }
        }
        var day = file.Child("timeOfDay", "timeOfDay");
        day.AllowOnly(DayFields);
        float dayLength = day.Number("dayLength", 0, 1_000_000);
        if (dayLength <= 0f)
        {
            throw day.Fault("'dayLength' must be above 0");
        }
        float start = day.Number("start", 0, 1);
        // The reader's range ends at 1, but the day runs from 0 to below 1, so 1 itself is refused
        // here.
        if (start >= 1f)
        {
            throw day.Fault($"'start' is {start} but a time of day runs from 0 to below 1");
        }
        var signParts = file.Texts("signParts", allowEmpty: true);
        foreach (string part in signParts)
        {
            if (!AnyPartNamed(track, part))
            {
                throw file.Fault($"'signParts' names '{part}' but no building in {TrackData.BuildingsFile} has a part of that name");
            }
        }
        return new CityData(blend, districts, signParts, dayLength, start, ReadKeys(day));
    }

    /// <summary>
    /// Pattern names become indexes into track.buildingPatterns, so the district is only valid with
    /// the track it was read against and while that list keeps its order. The order of the names,
    /// and any repeats, are kept.
    /// </summary>
    private static District ReadDistrict(ContentReader entry, TrackData track)
    {
        entry.AllowOnly(DistrictFields);
        string name = entry.Text("name");
        float length = entry.Number("length", 0, 1_000_000);
        var patterns = new List<int>();
        foreach (string pattern in entry.Texts("patterns"))
        {
            int index = PatternIndex(track, pattern);
            if (index < 0)
            {
                throw entry.Fault($"no building pattern named '{pattern}' in {TrackData.BuildingsFile}");
            }
            patterns.Add(index);
        }
        var palette = new Dictionary<string, Color[]>(StringComparer.Ordinal);
        var parts = entry.Child("palette", "palette");
        // The palette's field names are themselves part names, so they are checked against the
        // track's looks and not against a fixed list of fields.
        foreach (string part in parts.FieldNames())
        {
            if (!AnyPartNamed(track, part))
            {
                throw parts.Fault($"no building in {TrackData.BuildingsFile} and no floor part has a part named '{part}'");
            }
            palette[part] = [.. parts.Colours(part)];
        }
        if (palette.Count == 0)
        {
            throw parts.Fault("names no part to paint");
        }
        return new District(name, length, [.. patterns], palette);
    }

    private static List<SkyKey> ReadKeys(ContentReader day)
    {
        var keys = new List<SkyKey>();
        // Starting below 0 lets the first key stand at 0. After that each key must be strictly
        // later than the one before: 0, 0.3, 0.3 fails at the third.
        float last = -1f;
        foreach (var entry in day.Entries("keys", "key"))
        {
            entry.AllowOnly(KeyFields);
            float at = entry.Number("at", 0, 1);
            if (at >= 1f || at <= last)
            {
                throw entry.Fault($"'at' is {at}; keys go in rising order from 0 to below 1");
            }
            last = at;
            float fogStart = entry.Number("fogStart", 0, 10_000);
            float fogEnd = entry.Number("fogEnd", 0, 10_000);
            if (fogEnd <= fogStart)
            {
                throw entry.Fault($"'fogEnd' ({fogEnd}) must lie beyond 'fogStart' ({fogStart})");
            }
            float glow = entry.Number("glow", 0, 1);
            keys.Add(new SkyKey(at, entry.Text("name"), entry.Colour("sky"), fogStart, fogEnd, entry.Colour("light"), glow));
        }
        return keys;
    }

    /// <summary>
    /// Returns the position of the first pattern with exactly this name, or -1, which ReadDistrict
    /// turns into a fault.
    /// </summary>
    private static int PatternIndex(TrackData track, string name)
    {
        for (int i = 0; i < track.buildingPatterns.Count; i++)
        {
            if (track.buildingPatterns[i].name == name)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Whether a building or the floor has a part of that name (or, for a name ending in *, beginning so).</summary>
    private static bool AnyPartNamed(TrackData track, string part)
    {
        foreach (var building in track.buildings)
        {
            if (HasPart(building.look, part))
            {
                return true;
            }
        }
        // The floor is searched last, so a palette can paint floor parts as well as buildings.
        return HasPart(track.floor.look, part);
    }

    /// <summary>
    /// A trailing * is cut off and the rest taken as a prefix: "sign*" matches both "sign" and
    /// "signTop", while "sign" matches only itself. A lone * matches any look that has at least one
    /// part. Case counts in both forms.
    /// </summary>
    private static bool HasPart(LookData look, string part)
    {
        bool prefix = part.EndsWith('*');
        foreach (var p in look.parts)
        {
            if (prefix ? p.name.StartsWith(part[..^1], StringComparison.Ordinal) : p.name == part)
            {
                return true;
            }
        }
        return false;
    }
}
