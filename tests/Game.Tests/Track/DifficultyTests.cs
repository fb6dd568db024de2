using LaneRunner.Game.Core;
using LaneRunner.Game.Track;
using static LaneRunner.Game.Tests.Track.Patterns;

namespace LaneRunner.Game.Tests.Track;

/// <summary>Which item pattern a floor gets as the run goes on: the difficulty table and the speed each pattern allows.</summary>
[Collection(SceneCollection.Name)]
public sealed class DifficultyTests
{
    /// <summary>
    /// Four patterns: 0 and 1 of tier 0 (1 only up to speed 10), 2 of tier 1, and 3 of tier 2
    /// but fit for no speed the ramp reaches. The ramp starts at 5 and adds 1 every 100 units up to 12.
    /// </summary>
    private static TrackRig Rig()
    {
        var items = new List<SetItem>();
        for (int p = 0; p < 4; p++)
        {
            items.Add(ItemsAt((ItemColumn.Middle, 0, p + 1, 0)));
        }
        items[1].maxSpeed = 10f;
        items[2].tier = 1;
        items[3].tier = 2;
        items[3].maxSpeed = 1f;
        var rig = new TrackRig(1, 4, [Building([1])], items, static made => made.difficulty =
        [
            new DifficultyBand { from = 0f, tiers = [0] },
            new DifficultyBand { from = 1000f, tiers = [1] },
            new DifficultyBand { from = 2000f, tiers = [2] },
        ]);
        rig.engine.CreateObject("GameAttribute", null, static obj => obj.AddComponent<GameAttribute>().starterSpeed = 5f);
        rig.engine.CreateObject("GameController", null, static obj =>
        {
            var ramp = obj.AddComponent<GameController>();
            ramp.speedAdd = 1f;
            ramp.speedAddEveryDistance = 100f;
            ramp.speedMax = 12f;
        });
        rig.host.Frames(1);
        return rig;
    }

    /// <summary>The floor's near end (z - 16) picks the band, its far end (z + 16) the speed it is run at.</summary>
    [Theory]
    [InlineData(16f, new[] { 0, 1 })]   // speed 5
    [InlineData(500f, new[] { 0, 1 })]  // far end 516: speed 10, pattern 1's limit
    [InlineData(600f, new[] { 0 })]     // far end 616: speed 11, past it
    [InlineData(1000f, new[] { 0 })]    // near end 984: still the first band, at the cap of 12
    [InlineData(1016f, new[] { 2 })]    // near end 1000: the second band
    [InlineData(2016f, new[] { 2 })]    // tier 2 fits no speed and gives way to tier 1
    public void A_floor_draws_from_the_band_of_its_distance_what_its_speed_allows(float floorZ, int[] expected)
    {
        using var rig = Rig();

        var drawn = new SortedSet<int>();
        for (int n = 0; n < 300; n++)
        {
            drawn.Add(rig.track.DrawItemPattern(floorZ));
        }

        Assert.Equal(expected, drawn);
    }

    [Fact]
    public void Without_a_table_every_pattern_is_drawn_alike()
    {
        using var rig = Rig();
        rig.track.difficulty = [];

        var drawn = new SortedSet<int>();
        for (int n = 0; n < 300; n++)
        {
            drawn.Add(rig.track.DrawItemPattern(5000f));
        }

        Assert.Equal([0, 1, 2, 3], drawn);
    }

    [Fact]
    public void Only_the_open_floors_take_the_start_pattern_and_the_rest_are_drawn_by_the_table()
    {
        using var rig = Rig();
        rig.track.defaulPattern = 3;
        rig.track.openFloors = 2;
        rig.Load();

        int[] drawn = [.. rig.track.queneFloor.Select(static f => f.getItem[0].itemID - 1)];

        Assert.Equal(3, drawn[0]);
        Assert.Equal(3, drawn[1]);
        Assert.All(drawn[2..], static p => Assert.True(p is 0 or 1, $"pattern {p} is not of tier 0"));
    }
}
