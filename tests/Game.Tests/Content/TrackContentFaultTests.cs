/*
 * Checks that loading faulty track content is refused with a message that names the file, the
 * entry and the mistake. The tests start from the small valid set TrackFixture writes to a
 * temporary folder, change or remove one thing, load the folder and read the message of the
 * ContentException. Faults pairs a text edit with the message it must cause, and one theory runs
 * through its rows. Another test loads the set unspoilt, so a mistake in the fixture shows up
 * there first. The last test sends a track fault through GameContent.Load instead of
 * TrackData.Load.
 */
using LaneRunner.Game.Items;
using LaneRunner.Game.Scene;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Content;

public sealed class TrackContentFaultTests
{
    /// <summary>
    /// Baseline for the fault rows: were the unspoilt set refused as well, an exception in those
    /// rows would prove nothing about the edit they make.
    /// </summary>
    [Fact]
    public void The_fixture_itself_is_read_whole()
    {
        using var fixture = new TrackFixture();

        var track = TrackData.Load(fixture.Path);

        Assert.Equal(2, track.itemPatterns.Count);
        // Indexed by column, then by row: the W in the middle of row 1 gives template 2, and
        // 'heights' gives 0 for that row.
        Assert.Equal(new Vec2(2, 0), track.itemPatterns[1].columns[2][1]);
        // Row 2 has its c in the last column: the legend names the coin, which becomes template
        // number 1, and the third entry of 'heights' becomes y.
        Assert.Equal(new Vec2(1, 1.5f), track.itemPatterns[1].columns[4][2]);
        // The file lists three slots; the loader fills the side up to eight with 0, which means no
        // building.
        Assert.Equal([1, 0, 1, 0, 0, 0, 0, 0], track.buildingPatterns[0].left);
        // The file names the start pattern, the loaded track holds its index: "plain" comes first,
        // so 0.
        Assert.Equal(0, track.defaulPattern);
        Assert.Equal(Item.TypeItem.Obstacle, track.items[1].kind);
        // The wall's second collider leaves 'trigger' out, which reads as false.
        Assert.Equal([true, false], track.items[1].colliders.Select(static c => c.trigger));
    }

    /// <summary>
    /// The text to find must occur once in the fixture's file, and apart from the first row the
    /// edit must leave valid JSON, or the parser's complaint would hide the fault meant. So the
    /// 'unused' row closes 'patterns' early and hands the old list to a new field. Template numbers
    /// count from 1, so 3 is the first one past two templates; rows, parts, slots and list items in
    /// messages count from 0. Spaces in a pattern row are no symbols: "c. . . . .c" counts as 7.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        // file, text found once, replaced by, expected end of the message after "<folder>/track/<file>: "
        { "items.json", "\"legend\":", "\"legend\"", "is not valid JSON" },
        { "items.json", "\"..W..\"", "\"..Q..\"", "pattern 'coins-arc': row 1, column Middle: unknown symbol 'Q' (the legend has c, W)" },
        { "items.json", "\"c....\"", "\"c. . . . .c\"", "pattern 'coins-arc': row 0 \"c. . . . .c\" has 7 symbols but the floor has 5 item columns" },
        { "items.json", "[ \"..c..\", \"..c..\" ]", "[" + string.Join(", ", Enumerable.Repeat("\".....\"", 32)) + "]", "pattern 'plain': has 32 rows but an item column has 31 slots" },
        { "items.json", "[0, 0, 1.5]", "[0, 0, 1.5, 2]", "pattern 'coins-arc': 'heights' has 4 numbers but there are 3 rows" },
        { "items.json", "[0, 0, 1.5]", "[0, -2, 1.5]", "pattern 'coins-arc': 'heights' item 1 must be from 0 to 1000, not -2" },
        { "items.json", "\"W\": { \"template\": 2 }", "\"W\": { \"template\": 3 }", "symbol 'W': 'template' is 3 but there are 2 item templates (1 to 2)" },
        { "items.json", "\"W\": { \"template\": 2 }", "\"W\": { \"template\": 0 }", "symbol 'W': 'template' must be at least 1, not 0" },
        { "items.json", "\"c\": { \"template\": \"coin\" }", "\"c\": { \"template\": \"coins\" }", "symbol 'c': 'template' names \"coins\" but there is no item template of that name" },
        { "items.json", "\"W\": { \"template\": 2 }", "\"W\": { \"template\": 2, \"height\": \"NaN\" }", "symbol 'W': 'height' must be a finite number, not NaN" },
        { "items.json", "\"W\": {", "\"WW\": {", "symbol 'WW': a symbol must be one character other than '.' and space" },
        { "items.json", "\"scoreAdd\": 1", "\"scoreAdd\": -1", "template 'coin': 'scoreAdd' must be from 0 to 1000, not -1" },
        { "items.json", "\"scoreAdd\": 1", "\"scoreAdd\": \"NaN\"", "template 'coin': 'scoreAdd' must be a finite number, not NaN" },
        { "items.json", "\"decreaseLife\": 1", "\"decreaseLife\": 0.5", "template 'wall': 'decreaseLife' must be a whole number, not 0.5" },
        { "items.json", "\"kind\": \"Coin\", ", "", "template 'coin': missing required field 'kind'" },
        { "items.json", "\"kind\": \"Coin\"", "\"kind\": \"Coins\"", "template 'coin': 'kind' must be one of Null, Coin, Obstacle, Obstacle_Roll, ItemJump, ItemSprint, ItemMagnet, ItemMultiply, Moving_Obstacle, not \"Coins\"" },
        { "items.json", "\"scoreAdd\"", "\"scoreAd\"", "template 'coin': unknown field 'scoreAd' (known fields: name, kind, scoreAdd, decreaseLife, speedMove, duration, itemEffectValue, look, colliders)" },
        { "items.json", "\"at\": [0, 0.7, 0], \"trigger\": true", "\"at\": [0, 0.7, 0], \"trigger\": false", "template 'coin': needs a collider with \"trigger\": true, or the runner can never touch it" },
        { "items.json", "\"#ffcc00\"", "\"yellow\"", "template 'coin': part 0: 'color' must be a colour \"#rrggbb\" or \"#rrggbbaa\", not \"yellow\"" },
        { "items.json", "\"cylinder\"", "\"cone\"", "template 'coin': part 0: 'shape' must be box, cylinder, sphere, capsule or plane, not \"cone\"" },
        { "items.json", "[0.6, 0.1, 0.6]", "[0.6, -0.1, 0.6]", "template 'coin': part 0: 'size' y must be from 0 to 1000, not -0.1" },
        { "items.json", "[0.6, 0.1, 0.6]", "[0.6, 0.1]", "template 'coin': part 0: 'size' must be three numbers [x, y, z], not a list of 2" },
        { "items.json", "\"patterns\": [", "\"patterns\": [], \"unused\": [", "unknown field 'unused' (known fields: templates, legend, patterns)" },
        { "buildings.json", "\"patterns\": [\n    { \"name\": \"row\", \"left\": [1, 0, 1], \"right\": [1] }\n  ]", "\"patterns\": []", "'patterns' must not be an empty list" },
        { "buildings.json", "[1, 0, 1]", "[1, 0, 1, 0, 1, 0, 1, 0, 1]", "pattern 'row': 'left' has 9 slots but a building side has 8" },
        { "buildings.json", "[1, 0, 1]", "[1, 0, 2]", "pattern 'row': 'left' slot 2 is template 2 but there is 1 building template (1 to 1, 0 for none)" },
        { "buildings.json", "[1, 0, 1]", "[1, -1, 1]", "pattern 'row': 'left' item 1 must not be negative, not -1" },
        { "buildings.json", "\"name\": \"house\", ", "", "template 0: missing required field 'name'" },
        { "buildings.json", "\"look\": [ { \"shape\": \"box\", \"size\": [4, 3, 4], \"at\": [3, 1.5, 0], \"color\": \"#aa5533\" } ]", "\"look\": []", "template 'house': 'look' must not be an empty list" },
        { "floor.json", "\"floorCount\": 4", "\"floorCount\": \"four\"", "'floorCount' must be a number, not the text \"four\"" },
        { "floor.json", "\"floorLength\": 32", "\"floorLength\": 0", "'floorLength' must be more than 0" },
        { "floor.json", "\"startPattern\": \"plain\"", "\"startPattern\": \"nowhere\"", "'startPattern' names \"nowhere\" but track/items.json has no pattern of that name" },
        { "floor.json", "\"startPattern\": \"plain\"", "\"startPattern\": 5", "'startPattern' is 5 but there are 2 item patterns (0 to 1)" },
        { "floor.json", "\"floor\": {", "\"flor\": {", "unknown field 'flor' (known fields: floorCount, floorLength, startPattern, randomStartPattern, floor, spawnCheck)" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_is_refused_with_the_file_the_entry_and_what_is_wrong(string file, string find, string replace, string expected)
    {
        // A new folder for the row, so the edits of two rows never meet in one load.
        using var fixture = new TrackFixture();
        // Fails by itself if the text is not found exactly once, so a row left behind by a change
        // to the fixture is told apart from a loader that accepts a fault.
        fixture.Spoil(file, find, replace);

        // Assert.Throws wants this very type: a bare parser or file exception escaping the loader
        // fails the row.
        var fault = Assert.Throws<ContentException>(() => TrackData.Load(fixture.Path));

        // For broken JSON only the start of the message is pinned. The expected text doubles as
        // the switch, so it must be spelt here just as in Faults.
        if (expected == "is not valid JSON")
        {
            Assert.StartsWith($"{fixture.Shown(file)}: is not valid JSON", fault.Message);
            return;
        }
        // Compared whole, so a new field, a new item kind or a reworded check has to be copied
        // into the rows that quote it.
        Assert.Equal($"{fixture.Shown(file)}: {expected}", fault.Message);
    }

    [Fact]
    public void A_missing_file_is_refused_by_name()
    {
        using var fixture = new TrackFixture();
        fixture.Delete("buildings.json");

        var fault = Assert.Throws<ContentException>(() => TrackData.Load(fixture.Path));

        Assert.StartsWith($"{fixture.Shown("buildings.json")}: does not exist", fault.Message);
    }

    /// <summary>
    /// The folder holds nothing but the three track files, so the fault must surface from the full
    /// load without any other content being there.
    /// </summary>
    [Fact]
    public void The_whole_game_refuses_to_start_on_a_track_fault()
    {
        using var fixture = new TrackFixture();
        fixture.Spoil("items.json", "\"..W..\"", "\"..Q..\"");

        var fault = Assert.Throws<ContentException>(() => GameContent.Load(fixture.Path));

        // The exact wording is pinned by the rows above; here it only matters that the track's own
        // explanation reaches the caller.
        Assert.Contains("unknown symbol 'Q'", fault.Message);
    }
}
