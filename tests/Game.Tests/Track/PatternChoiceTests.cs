/*
 * Replays the track's random draws with a second RandomSource on the same seed and compares them
 * with what stands on the floors. Rig builds patterns that can be recognised by their templates,
 * and Drawn turns a floor's first building and first item back into pattern numbers. The replay
 * has to make the same calls in the same order as the track, building before item, or the later
 * values no longer line up.
 */
using LaneRunner.Game.Track;
using LaneRunner.Platform;
using static LaneRunner.Game.Tests.Track.Patterns;

namespace LaneRunner.Game.Tests.Track;

/// <summary>
/// Building pattern p puts template p+1 in left slot 0 and item pattern p puts template p+1 in
/// Middle slot 0, so what stands on a floor tells which patterns were drawn.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class PatternChoiceTests
{
    private const int Seed = 7;
    private const int BuildingPatterns = 3;
    private const int ItemPatterns = 4;

    private static TrackRig Rig(bool isRandomPattern, int defaulPattern)
    {
        var buildings = new List<SetBuilding>();
        for (int p = 0; p < BuildingPatterns; p++)
        {
            buildings.Add(Building([p + 1]));
        }
        var items = new List<SetItem>();
        for (int p = 0; p < ItemPatterns; p++)
        {
            items.Add(ItemsAt((ItemColumn.Middle, 0, p + 1, 0)));
        }
        return new TrackRig(BuildingPatterns, ItemPatterns, buildings, items, made =>
        {
            made.isRandomPattern = isRandomPattern;
            made.defaulPattern = defaulPattern;
        }, Seed);
    }

    /// <summary>
    /// Both results count from 0: building pattern 2 places template 3, whose buildIndex is 2,
    /// while item pattern 2 gives itemID 3, hence the subtraction.
    /// </summary>
    private static (int building, int item) Drawn(QueueFloor floor) =>
        (floor.getBuilding[0].buildIndex, floor.getItem[0].itemID - 1);

    [Fact]
    public void Starting_floors_take_the_default_item_pattern_and_random_building_patterns_drawn_first()
    {
        using var rig = Rig(isRandomPattern: false, defaulPattern: 2);
        rig.Load();
        var random = new RandomSource(Seed);

        foreach (var floor in rig.track.queneFloor)
        {
            int building = random.Range(0, BuildingPatterns);
            // The item draw is made even though the default pattern replaces its result, so it
            // must be used up here to keep the next building draw in step.
            random.Range(0, ItemPatterns);
            Assert.Equal((building, 2), Drawn(floor));
        }
    }

    [Fact]
    public void Recycled_floors_take_both_patterns_at_random_whatever_the_default()
    {
        using var rig = Rig(isRandomPattern: false, defaulPattern: 2);
        rig.Load();
        var random = new RandomSource(Seed);
        // Skips the two draws made for each of the four starting floors, so the next pair belongs
        // to the first recycle.
        for (int f = 0; f < 4; f++)
        {
            random.Range(0, BuildingPatterns);
            random.Range(0, ItemPatterns);
        }
        var runner = rig.AddRunner(0);
        rig.host.Step();

        var items = new HashSet<int>();
        for (int k = 1; k <= 8; k++)
        {
            // Standing on the check triggers one recycle, and the position for the next floor
            // moves on by 32 once it ends, from 160 to 192 for k = 1.
            runner.transform.position = rig.SpawnCheck.transform.position;
            int recycle = k;
            Assert.True(rig.host.RunUntil(() => rig.track.posFloorLast.z == 160 + 32 * recycle, 200));
            var expected = (random.Range(0, BuildingPatterns), random.Range(0, ItemPatterns));
            // The recycled floor has joined the back of the queue, which is index 3 of four.
            Assert.Equal(expected, Drawn(rig.track.queneFloor[3]));
            items.Add(expected.Item2);
        }
        // Guards the test itself: if the draws were all equal, a fixed pattern could pass for a
        // random one.
        Assert.True(items.Count > 1, "eight recycles drew a single item pattern; pick another seed");
    }

    [Fact]
    public void With_random_starts_the_starting_floors_keep_their_drawn_item_patterns()
    {
        using var rig = Rig(isRandomPattern: true, defaulPattern: 2);
        rig.Load();
        var random = new RandomSource(Seed);

        foreach (var floor in rig.track.queneFloor)
        {
            Assert.Equal((random.Range(0, BuildingPatterns), random.Range(0, ItemPatterns)), Drawn(floor));
        }
    }
}
