/*
 * Proves that loading the content refuses a faulty districts file and says which entry is wrong.
 * Each case copies the shipped JSON files to a temp folder, swaps one piece of text in
 * track/districts.json and loads the copy. The cases therefore depend on the exact wording and
 * layout of the shipped file, and have to be kept in step with it.
 */
using LaneRunner.Game.Scene;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Content;

/// <summary>The shipped districts file spoilt one fault at a time: each is refused with a message naming the entry.</summary>
public sealed class CityContentFaultTests
{
    /// <summary>
    /// The find texts must match the file to the letter, including line breaks and indentation
    /// where one spans two lines. In the length case, 500 becomes 60, which is shorter than the
    /// blend of 80 and so is refused.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        // text found in districts.json, replaced by, expected end of the message
        { "\"old-town\", \"high-street\"", "\"old-towns\", \"high-street\"", "district 'old-town': no building pattern named 'old-towns' in track/buildings.json" },
        { "\"Upper\": [ \"#b5533c\"", "\"Uppr\": [ \"#b5533c\"", "district 'old-town': palette: no building in track/buildings.json and no floor part has a part named 'Uppr'" },
        { "\"Upper\": [ \"#b5533c\"", "\"Upper\": [ \"brick\"", "district 'old-town': palette: 'Upper' item 0 must be a colour \"#rrggbb\" or \"#rrggbbaa\", not \"brick\"" },
        { "\"length\": 500,\n      \"patterns\": [ \"old-town\"", "\"length\": 60,\n      \"patterns\": [ \"old-town\"", "district 'old-town' is 60 long, not longer than the blend of 80" },
        { "\"at\": 0.35", "\"at\": 0.0", "timeOfDay: key 'afternoon': 'at' is 0; keys go in rising order from 0 to below 1" },
        { "\"fogStart\": 22, \"fogEnd\": 70, \"light\": \"#ffc49a\"", "\"fogStart\": 72, \"fogEnd\": 70, \"light\": \"#ffc49a\"", "timeOfDay: key 'dusk': 'fogEnd' (70) must lie beyond 'fogStart' (72)" },
        { "\"glow\": 0.5", "\"glow\": 5", "timeOfDay: key 'dusk': 'glow' must be from 0 to 1, not 5" },
        { "\"start\": 0.05", "\"start\": 1.5", "timeOfDay: 'start' must be from 0 to 1, not 1.5" },
        { "\"Sign\", \"Board\"", "\"Signs\", \"Board\"", "'signParts' names 'Signs' but no building in track/buildings.json has a part of that name" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_in_the_districts_is_refused_with_the_entry_named(string find, string replace, string message)
    {
        using var folder = new LaneRunner.Platform.Tests.TempFolder();
        CopyContent(folder.Path);
        string file = System.IO.Path.Combine(folder.Path, "track", "districts.json");
        string text = File.ReadAllText(file);
        // Replace does nothing when the text is missing, and the load would then succeed; this
        // check shows instead that the case no longer fits the shipped file.
        Assert.Contains(find, text);
        File.WriteAllText(file, text.Replace(find, replace));

        var fault = Assert.Throws<ContentException>(() => GameContent.Load(folder.Path));

        // Compares the end only, leaving room for whatever the message puts before the relative
        // file name.
        Assert.EndsWith("track/districts.json: " + message, fault.Message);
    }

    private static void CopyContent(string to)
    {
        foreach (string path in Directory.GetFiles(ContentFolder.Path, "*.json", SearchOption.AllDirectories))
        {
            // Keeps the path below the content folder, so track/districts.json ends up at the same
            // place under the copy.
            string target = System.IO.Path.Combine(to, System.IO.Path.GetRelativePath(ContentFolder.Path, path));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            // Copying without overwrite throws if the target exists, so the destination has to
            // start out empty.
            File.Copy(path, target);
        }
    }
}
