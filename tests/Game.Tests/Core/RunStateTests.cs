/*
 * Covers the life cycle of GameAttribute: waking, revival, reset and destruction. Most tests use a
 * started RampFixture, put run, ramp and subsystems into a worn state, make one call and check
 * what was restored and what was kept. A revival continues the same run, while a reset begins a
 * new one; both clean up the runner, result display, building and item in the same way.
 */
using LaneRunner.Game.Core;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Core;

[Collection(SceneCollection.Name)]
public sealed class RunStateTests : IDisposable
{
    private readonly RampFixture scene = new RampFixture().Started();

    public void Dispose() => scene.Dispose();

    private GameAttribute run => scene.run;

    /// <summary>
    /// Steps, gain per step and expected speed: the starting speed of 5 plus steps × gain, capped
    /// at 20. So 5 × 0.5 gives 7.5, 30 × 0.5 reaches 20 exactly, and 40 × 0.5 would give 25 but is
    /// cut to 20.
    /// </summary>
    public static TheoryData<int, float, float> RevivalSpeeds => new()
    {
        { 0, 0.5f, 5f },
        { 5, 0.5f, 7.5f },
        { 30, 0.5f, 20f },
        { 40, 0.5f, 20f },
        { 3, 2f, 11f },
    };

    [Fact]
    public void Start_up_publishes_the_run_and_starts_it_playing_with_the_starting_values()
    {
        // Uses a host of its own, because the run state in the fixture has already woken.
        using var host = new HeadlessHost();
        var fresh = host.engine.CreateObject("GameAttribute", null, static obj =>
        {
            var made = obj.AddComponent<GameAttribute>();
            made.starterSpeed = 7;
            made.starterLife = 2;
        }).GetComponent<GameAttribute>()!;

        // Before the first frame life still has its initial value; waking replaces it with
        // starterLife.
        Assert.Equal(3f, fresh.life);
        host.Step();

        Assert.Same(fresh, GameAttribute.gameAttribute);
        Assert.True(fresh.gameObject.keepOnLoad);
        Assert.True(fresh.isPlaying);
        Assert.False(fresh.pause);
        Assert.Equal(7f, fresh.speed);
        Assert.Equal(2f, fresh.life);
        Assert.Equal(0f, fresh.distance);
        Assert.Equal(0, fresh.revivalCount);
    }

    [Fact]
    public void The_defaults_start_at_speed_5_with_one_life()
    {
        Assert.Equal(5f, run.starterSpeed);
        Assert.Equal(1f, run.starterLife);
        Assert.Equal(5f, run.speed);
        Assert.Equal(1f, run.life);
        Assert.Equal(0f, run.multiplyValue);
    }

    [Theory]
    [MemberData(nameof(RevivalSpeeds))]
    public void A_revival_restores_the_speed_the_ramp_had_reached_up_to_the_top(int steps, float speedAdd, float expected)
    {
        scene.controller.countAddSpeed = steps;
        scene.controller.speedAdd = speedAdd;
        // Life and speed get values that no row expects, so leftovers cannot pass for a restored
        // speed.
        run.life = -1;
        run.speed = 3;

        run.Revival();

        Assert.Equal(expected, run.speed);
        Assert.Equal(expected, scene.runner.speedMove);
    }

    [Fact]
    public void A_revival_gives_one_life_and_keeps_the_run_going_where_it_was()
    {
        // Set to 3 so that the single life granted by a revival can be told apart from the
        // starting lives.
        run.starterLife = 3;
        run.distance = 812.5f;
        run.coin = 41.5f;
        run.multiplyValue = 2;
        run.life = 0;
        run.isPlaying = false;
        run.pause = true;
        run.ageless = true;
        run.deleyDetect = true;
        run.revivalCount = 2;
        scene.controller.countAddSpeed = 2;
        scene.controller.distanceCheck = 120;
        DirtySubsystems();
        scene.hud.showSumGUI = true;

        run.Revival();

        Assert.Equal(1f, run.life);
        Assert.Equal(812.5f, run.distance);
        Assert.Equal(41.5f, run.coin);
        Assert.Equal(2f, run.multiplyValue);
        Assert.True(run.isPlaying);
        Assert.False(run.pause);
        Assert.False(run.ageless);
        Assert.False(run.deleyDetect);
        Assert.Equal(3, run.revivalCount);
        // The ramp keeps its step count and distance mark, since the run carries on from where it
        // stopped.
        Assert.Equal(2, scene.controller.countAddSpeed);
        Assert.Equal(120f, scene.controller.distanceCheck);
        AssertSubsystemsReset();
    }

    [Fact]
    public void A_reset_starts_a_fresh_run_keeps_the_multiplier_and_leaves_the_ramp_to_the_result()
    {
        // Starting values other than the defaults show that the reset reads these fields and not
        // constants.
        run.starterSpeed = 6;
        run.starterLife = 2;
        run.distance = 812.5f;
        run.coin = 41.5f;
        run.multiplyValue = 3;
        run.life = -1;
        run.speed = 14;
        run.isPlaying = false;
        run.pause = true;
        run.ageless = true;
        run.deleyDetect = true;
        run.revivalCount = 4;
        scene.controller.countAddSpeed = 9;
        scene.controller.distanceCheck = 120;
        DirtySubsystems();
        scene.hud.showSumGUI = true;

        run.Reset();

        Assert.Equal(0f, run.distance);
        Assert.Equal(0f, run.coin);
        Assert.Equal(6f, run.speed);
        Assert.Equal(2f, run.life);
        Assert.True(run.isPlaying);
        Assert.False(run.pause);
        Assert.False(run.ageless);
        Assert.False(run.deleyDetect);
        Assert.Equal(0, run.revivalCount);
        // The multiplier and the ramp's count and distance mark are the values a reset does not
        // touch.
        Assert.Equal(3f, run.multiplyValue);
        Assert.Equal(9, scene.controller.countAddSpeed);
        Assert.Equal(120f, scene.controller.distanceCheck);
        Assert.Equal(6f, scene.runner.speedMove);
        AssertSubsystemsReset();
    }

    [Fact]
    public void A_revived_run_is_counted_again_by_the_ramp()
    {
        scene.RunnerAt(10);
        scene.controller.countAddSpeed = 4;
        run.life = 0;
        scene.host.Step(1f);
        // With no life left nothing is counted, even though the runner is past the line.
        Assert.Equal(0f, run.distance);

        run.Revival();
        // The revival has put the runner back at z = −5, short of the line, where the ramp does
        // not count.
        scene.RunnerAt(10);
        scene.host.Step(1f);

        // Four steps of 0.5 on the starting 5 give speed 7, so one second adds 7.
        Assert.Equal(7f, run.distance);
    }

    [Fact]
    public void Counting_distance_by_hand_uses_the_smoothed_frame_time()
    {
        // Two frames of different length pull the smoothed time away from the raw one; with equal
        // frames the last assertion could not tell them apart.
        scene.host.Step(0.1f);
        scene.host.Step(0.3f);
        run.distance = 0;

        run.CountDistance(10);

        Assert.Equal(10f * scene.host.engine.time.smoothDeltaTime, run.distance, 5);
        Assert.NotEqual(10f * scene.host.engine.time.deltaTime, run.distance);
    }

    [Fact]
    public void A_destroyed_run_state_is_no_longer_published()
    {
        scene.host.engine.Destroy(run.gameObject);

        Assert.Null(GameAttribute.gameAttribute);
    }

    /// <summary>
    /// Gives every value that AssertSubsystemsReset checks a different one beforehand, except the
    /// result display, which the tests switch on themselves. A new check there needs its
    /// counterpart here, or it may pass without any reset.
    /// </summary>
    private void DirtySubsystems()
    {
        scene.runner.timeJump = 4;
        scene.runner.timeMagnet = 4;
        scene.runner.timeMultiply = 4;
        scene.runner.timeSprint = 4;
        scene.RunnerAt(250);
        scene.building.buildingActive = true;
        scene.item.itemActive = true;
    }

    private void AssertSubsystemsReset()
    {
        Assert.Equal(0f, scene.runner.timeJump);
        Assert.Equal(0f, scene.runner.timeMagnet);
        Assert.Equal(0f, scene.runner.timeMultiply);
        Assert.Equal(0f, scene.runner.timeSprint);
        // The runner returns from 250 to its starting place before the line.
        Assert.Equal(-5f, scene.runner.transform.position.z);
        Assert.False(scene.hud.showSumGUI);
        Assert.False(scene.building.buildingActive);
        Assert.False(scene.item.itemActive);
    }
}
