using System.Globalization;
using LaneRunner.Game.Items;

namespace LaneRunner.Game.Core;

public sealed partial class Progression
{
    public const int KeptRecords = 10;
    public const string RunsKey = "TotalRuns";
    public const string DistanceKey = "TotalDistance";
    public const string CoinsKey = "TotalCoins";
    public const string DeathsKeyPrefix = "Deaths_";

    private static readonly string[] RecordKeys =
        ["Record0", "Record1", "Record2", "Record3", "Record4", "Record5", "Record6", "Record7", "Record8", "Record9"];

    /// <summary>The causes of death the records count, with the words shown for them.</summary>
    public static readonly (Item.TypeItem cause, string key, string shown)[] DeathCauses =
    [
        (Item.TypeItem.Obstacle, DeathsKeyPrefix + nameof(Item.TypeItem.Obstacle), "Barriers"),
        (Item.TypeItem.Obstacle_Roll, DeathsKeyPrefix + nameof(Item.TypeItem.Obstacle_Roll), "Roll bars"),
        (Item.TypeItem.Moving_Obstacle, DeathsKeyPrefix + nameof(Item.TypeItem.Moving_Obstacle), "Carts"),
    ];

    /// <summary>The character names by character number, for the records.</summary>
    public List<string> characterNames = [];

    /// <summary>The ten best runs, best first; a damaged entry is left out with a warning and the rest kept.</summary>
    public List<RunRecord> Records()
    {
        var records = new List<RunRecord>(KeptRecords);
        foreach (string key in RecordKeys)
        {
            if (!engine.settings.HasKey(key))
            {
                continue;
            }
            string text = engine.settings.GetString(key, "");
            if (RunRecord.Parse(text) is { } record)
            {
                records.Add(record);
            }
            else
            {
                log.Warning(key + " \"" + text + "\" is not a run record; it is left out");
                engine.settings.DeleteKey(key);
            }
        }
        records.Sort(static (a, b) => b.score.CompareTo(a.score));
        return records;
    }

    public int Total(string key) => ReadSaved(key, int.MaxValue);

    /// <summary>A death by an obstacle of <paramref name="cause"/>; other deaths are not counted by cause.</summary>
    public void CountDeath(Item.TypeItem cause)
    {
        foreach (var (kind, key, _) in DeathCauses)
        {
            if (kind == cause)
            {
                engine.settings.SetInt(key, Total(key) + 1);
            }
        }
    }

    /// <summary>Adds a finished run to the totals and, when it is among the ten best, to the records; saves the missions.</summary>
    public void EndRun(int score, GameAttribute run, int character)
    {
        SaveMissions();
        engine.settings.SetInt(RunsKey, AddCapped(Total(RunsKey), 1));
        engine.settings.SetInt(DistanceKey, AddCapped(Total(DistanceKey), (int)run.distance));
        engine.settings.SetInt(CoinsKey, AddCapped(Total(CoinsKey), (int)run.coin));
        var records = Records();
        string name = character >= 0 && character < characterNames.Count ? characterNames[character] : "";
        string date = engine.calendar.GetLocalNow().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        records.Add(new RunRecord(score, (int)run.distance, (int)run.coin, name, date));
        records.Sort(static (a, b) => b.score.CompareTo(a.score));
        for (int i = 0; i < RecordKeys.Length; i++)
        {
            if (i < records.Count)
            {
                engine.settings.SetString(RecordKeys[i], records[i].Saved());
            }
        }
    }

    private static int AddCapped(int total, int more) => (int)Math.Min((long)total + Math.Max(0, more), int.MaxValue);
}
