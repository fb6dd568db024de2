/*
 * Checks the track's load from outside, by stepping the host one frame at a time and reading the
 * progress, the published instance and the spawn check. The tests build a TrackRig, whose setup
 * callback changes the track before its first frame, then step it by hand or through Load.
 */
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Track;

/// <summary>
/// PatternSystem.instance is static, so tests sharing this collection must not overlap; xUnit runs
/// the tests of one collection one after another.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class LoadingTests
{
    [Theory]
    [InlineData(1, 1, 4)]
    [InlineData(3, 2, 4)]
    [InlineData(2, 5, 6)]
    public void Progress_at_the_end_of_each_frame_steps_through_the_load_one_template_or_floor_per_frame(int buildings, int items, int floors)
    {
        using var rig = new TrackRig(buildings, items, configure: made => made.amountFloorSpawn = floors);
        // With 3 building templates, 2 item templates and 4 floors the list is 3, 9, 10 three
        // times, 30 twice, 70 four times and 100, so 12 frames.
        var expected = new List<float> { 3, 9 };
        expected.AddRange(Enumerable.Repeat(10f, buildings));
        expected.AddRange(Enumerable.Repeat(30f, items));
        expected.AddRange(Enumerable.Repeat(70f, floors));
        expected.Add(100);

        var seen = new List<float>();
        for (int frame = 0; frame < expected.Count; frame++)
        {
            rig.host.Step();
            seen.Add(rig.track.loadingPercent);
        }

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Progress_never_falls_and_stays_at_100_through_the_start_sequence()
    {
        using var rig = new TrackRig(2, 3);
        float last = 0;
        while (!rig.track.loadingComplete)
        {
            rig.host.Step();
            Assert.True(rig.track.loadingPercent >= last, $"progress fell from {last} to {rig.track.loadingPercent}");
            last = rig.track.loadingPercent;
        }
        rig.host.Frames(5);

        Assert.Equal(100, rig.track.loadingPercent);
    }

    [Fact]
    public void The_component_publishes_itself_at_start_up_and_the_spawn_check_knows_its_object()
    {
        // The check sits on a child object, so headParent can be told apart from the check's own
        // object.
        using var rig = new TrackRig(1, 1, configure: made => made.spawnObj_Pref = new Template("SpawnCheck", static root =>
        {
            var check = root.engine.CreateObject("Check", root.transform);
            check.transform.localPosition = new Vec3(0, 0, 3);
            check.AddComponent<ColliderSpawnCheck>();
        }));
        Assert.NotSame(rig.track, PatternSystem.instance);

        rig.host.Step();
        Assert.Same(rig.track, PatternSystem.instance);

        rig.Load();
        Assert.Equal("Check", rig.track.colSpawnCheck!.name);
        Assert.Same(rig.track.spawnObj_Obj, rig.track.colSpawnCheck.headParent);
    }
}
