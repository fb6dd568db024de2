/*
 * Reads progress.json and turns it into upgrades, missions and the two multiplier numbers,
 * throwing a content fault at the first rule broken. Load drives it: it hands each upgrade entry
 * to Upgrade, which ties it to an item template, and each mission entry to Mission. The item
 * templates must therefore be loaded before this runs. A ProgressData that Load returns has passed
 * every check here, so its users can rely on the pairing and order of the levels.
 */
using LaneRunner.Game.Core;
using LaneRunner.Game.Items;
using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

/// <summary>
/// content/progress.json: the power-up upgrades of the shop, the missions and the score
/// multiplier they raise. Checked against the track's item templates.
/// </summary>
public sealed record ProgressData(IReadOnlyList<UpgradeData> upgrades, IReadOnlyList<MissionData> missions, int multiplierStep, int multiplierMax)
{
    public const string File = "progress.json";

    public const int MaxLevels = 10;
    public const int MaxPrice = 1_000_000;
    public const int MaxTarget = 1_000_000;
    public const int MaxMultiplier = 1000;

    private static readonly string[] FileFields = ["upgrades", "missions", "multiplierStep", "multiplierMax"];
    private static readonly string[] UpgradeFields = ["item", "name", "durations", "prices"];
    private static readonly string[] MissionFields = ["kind", "target", "text"];

    public static ProgressData Load(string folder, IReadOnlyList<ItemTemplateData> items)
    {
        var file = ContentReader.Open(folder, File);
        file.AllowOnly(FileFields);
        var upgrades = new List<UpgradeData>();
        foreach (var entry in file.Entries("upgrades", "upgrade"))
        {
            var upgrade = Upgrade(entry, items);
            // Compares kinds, not item names: two templates of the same kind would pass under
            // different names, yet their upgrades would get the same key, which is built from the
            // kind.
            if (upgrades.Exists(u => u.kind == upgrade.kind))
            {
                throw entry.Fault($"a second upgrade of {upgrade.kind}");
            }
            upgrades.Add(upgrade);
        }
        var missions = new List<MissionData>();
        foreach (var entry in file.Entries("missions", "mission"))
        {
            missions.Add(Mission(entry));
        }
        if (missions.Count < 3)
        {
            throw file.Fault($"'missions' lists {missions.Count} but three are always active");
        }
        int step = file.WholeNumber("multiplierStep", 1, MaxMultiplier);
        int max = file.WholeNumber("multiplierMax", 1, MaxMultiplier);
        return new ProgressData(upgrades, missions, step, max);
    }

    private static UpgradeData Upgrade(ContentReader entry, IReadOnlyList<ItemTemplateData> items)
    {
        entry.AllowOnly(UpgradeFields);
        string item = entry.Text("item");
        // The name must match exactly, case included; if several templates share it, the first in
        // the list is used.
        var template = items.FirstOrDefault(t => t.name == item)
            ?? throw entry.Fault($"'item' names '{item}', but {TrackData.ItemsFile} has no item template of that name");
        if (template.kind is not (Item.TypeItem.ItemJump or Item.TypeItem.ItemSprint or Item.TypeItem.ItemMagnet or Item.TypeItem.ItemMultiply))
        {
            throw entry.Fault($"'item' names '{item}', which is not a power-up");
        }
        var durations = entry.Numbers("durations", 0, 600);
        var prices = entry.WholeNumbers("prices", 1, MaxPrice);
        if (durations.Count > MaxLevels)
        {
            throw entry.Fault($"has {durations.Count} levels but at most {MaxLevels}");
        }
        // Duration and price of a level are paired by index, so lists of unequal length would
        // leave a level without one of them.
        if (prices.Count != durations.Count)
        {
            throw entry.Fault($"has {durations.Count} durations but {prices.Count} prices: one of each per level");
        }
        // Starting from the template's own duration makes level 1 beat the item without upgrades.
        // With a base of 10, durations 12, 15 pass, while 10, 15 fail at level 1 because 10 is not
        // above 10.
        float before = template.duration;
        for (int i = 0; i < durations.Count; i++)
        {
            if (durations[i] <= before)
            {
                throw entry.Fault($"level {i + 1} lasts {durations[i]} s, no longer than the level before ({before} s)");
            }
            before = durations[i];
        }
        return new UpgradeData
        {
            kind = template.kind,
            name = entry.Text("name"),
            baseDuration = template.duration,
            durations = [.. durations],
            prices = [.. prices],
            key = UpgradeData.KeyPrefix + template.kind,
        };
    }

    private static MissionData Mission(ContentReader entry)
    {
        entry.AllowOnly(MissionFields);
        string word = entry.Text("kind");
        // TryParse also accepts numbers written as text, so "0" could name a kind by its value;
        // the digit test refuses that, and IsDefined refuses values with no member. TryParse must
        // come first: it fails on empty text, so word[0] is not reached.
        if (!Enum.TryParse(word, ignoreCase: false, out MissionKind kind) || !Enum.IsDefined(kind) || char.IsDigit(word[0]))
        {
            throw entry.Fault($"'kind' must be one of {string.Join(", ", Enum.GetNames<MissionKind>())}, not \"{word}\"");
        }
        return new MissionData(kind, entry.WholeNumber("target", 1, MaxTarget), entry.Text("text"));
    }
}
