/*
 * Covers lane changes: which lane a command selects, how the runner is carried across, and which
 * sound and clip go with it. The lanes lie at x = -1.8, 0 and 1.8. A command changes positionStand
 * at once, but direction.x starts to move the runner only on the following frame and returns to
 * zero when it arrives. The steering cases call CheckLane directly to test single positions, while
 * the others run whole frames.
 */
using LaneRunner.Game.Runner;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Runner;

[Collection(SceneCollection.Name)]
public sealed class LaneTests : IDisposable
{
    private readonly RunnerScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The last column is the number of step sounds. A command toward the outside of an edge lane
    /// changes nothing and stays silent, and a jump key makes no step.
    /// </summary>
    public static TheoryData<Position, float, Key, Position, int> LaneCommands => new()
    {
        { Position.Middle, 0f, Key.A, Position.Left, 1 },
        { Position.Middle, 0f, Key.D, Position.Right, 1 },
        { Position.Left, -1.8f, Key.D, Position.Middle, 1 },
        { Position.Right, 1.8f, Key.A, Position.Middle, 1 },
        { Position.Left, -1.8f, Key.A, Position.Left, 0 },
        { Position.Right, 1.8f, Key.D, Position.Right, 0 },
        { Position.Middle, 0f, Key.W, Position.Middle, 0 },
    };

    [Theory]
    [MemberData(nameof(LaneCommands))]
    public void A_command_moves_one_lane_and_steps_but_not_past_the_edge(Position lane, float x, Key key, Position expected, int steps)
    {
        scene.StandOn(lane, x);
        scene.Step(2);

        scene.Tap(key);

        Assert.Equal(expected, scene.runner.positionStand);
        Assert.Equal(steps, scene.Heard("Step"));
    }

    /// <summary>
    /// The motion state changes on the frame of the command, but the clip is heard of one frame
    /// later, hence the extra step before IsPlaying.
    /// </summary>
    [Theory]
    [InlineData(Key.A, true)]
    [InlineData(Key.D, false)]
    public void A_lane_change_on_the_ground_starts_the_sidestep_on_the_next_frame(Key key, bool left)
    {
        scene.Step(2);
        Assert.True(scene.grounded);

        scene.Tap(key);

        Assert.True(scene.StateIs(m => left ? m.TurnLeftHandle : m.TurnRightHandle));
        scene.Step();
        string clip = left ? RunnerClips.TurnLeft : RunnerClips.TurnRight;
        Assert.True(scene.clips.IsPlaying(clip));
    }

    /// <summary>
    /// The lane is steered for before the new command takes effect, so on this frame the runner
    /// still counts as being on the left lane and has no sideways speed. A test that reads
    /// direction right after Tap would wrongly conclude that the command was lost.
    /// </summary>
    [Fact]
    public void On_the_frame_of_a_command_the_runner_is_still_steered_toward_the_lane_it_began_with()
    {
        scene.StandOn(Position.Left, -1.8f);
        scene.Step(2);

        scene.Tap(Key.D);

        Assert.Equal(Position.Middle, scene.runner.positionStand);
        Assert.Equal(Vec3.zero, scene.runner.direction);
        Assert.Equal(-1.8f, scene.position.x, 4);

        scene.Step();

        Assert.Equal(6f, scene.runner.direction.x);
        Assert.True(scene.position.x > -1.8f);
    }

    /// <summary>
    /// The middle lane accepts 0.05 on both sides, the limit included. The outer lanes have no such
    /// margin on the inner side: at -1.79 the runner is still pushed outward, and from -1.8 on it
    /// counts as arrived. Beyond the lane, as at -2.2, it is not driven back at speed 6 but only
    /// drawn in by the snap.
    /// </summary>
    public static TheoryData<Position, float, float> Steering => new()
    {
        // lane, x, sideways velocity after the frame (0 = snapped onto the lane)
        { Position.Middle, 0.06f, -6f },
        { Position.Middle, 0.05f, 0f },
        { Position.Middle, -0.06f, 6f },
        { Position.Middle, -0.05f, 0f },
        { Position.Left, -1.79f, -6f },
        { Position.Left, -1.8f, 0f },
        { Position.Left, -2.2f, 0f },
        { Position.Right, 1.79f, 6f },
        { Position.Right, 1.8f, 0f },
        { Position.Right, 2.2f, 0f },
    };

    [Theory]
    [MemberData(nameof(Steering))]
    public void The_runner_steers_toward_its_lane_and_snaps_once_it_is_there(Position lane, float x, float expected)
    {
        scene.runner.direction = new Vec3(1f, 0f, 0f);
        scene.runner.checkSideCollision = true;
        scene.StandOn(lane, x);
        // Starting from 1, a result of 0 can only have been written by CheckLane and is not just
        // left over.
        scene.runner.direction = new Vec3(1f, 0f, 0f);
        scene.runner.directInput = DirectionInput.Null;

        scene.runner.CheckLane();

        Assert.Equal(expected, scene.runner.direction.x);
        if (expected == 0f)
        {
            // Example for the left lane at x = -2.2: the gap is 0.4 and the share is 6 / 60 = 0.1,
            // so the runner ends at -2.16 and not on the lane itself.
            float laneX = lane == Position.Middle ? 0f : lane == Position.Left ? -1.8f : 1.8f;
            // The snap removes a share of the gap (frame time x 6) and ends the side-hit lock.
            Assert.Equal(x + (laneX - x) * RunnerScene.Dt * 6f, scene.position.x, 5);
            Assert.False(scene.runner.checkSideCollision);
        }
        else
        {
            Assert.Equal(x, scene.position.x);
            Assert.True(scene.runner.checkSideCollision);
        }
    }

    /// <summary>
    /// The way is 1.8 units at speed 6, so 0.3 seconds or about 18 frames. Counting starts at 1 for
    /// the step that set the runner moving, and the limit of 120 ends the loop if it never arrives.
    /// </summary>
    [Fact]
    public void A_lane_change_takes_about_three_tenths_of_a_second()
    {
        scene.Step(2);
        scene.Tap(Key.A);
        scene.Step();

        int frames = 1;
        while (scene.runner.direction.x != 0f && frames < 120)
        {
            scene.Step();
            frames++;
        }

        Assert.InRange(frames * RunnerScene.Dt, 0.25f, 0.4f);
        Assert.Equal(-1.8f, scene.position.x, 1);
    }

    /// <summary>
    /// The change of lane and its sound do not depend on the ground; only the sidestep state does.
    /// </summary>
    [Fact]
    public void A_lane_change_in_the_air_steps_without_a_sidestep_animation()
    {
        scene.Step(2);
        scene.Tap(Key.W);
        scene.Step(3);
        Assert.False(scene.grounded);

        scene.Tap(Key.A);

        Assert.Equal(Position.Left, scene.runner.positionStand);
        Assert.Equal(1, scene.Heard("Step"));
        Assert.False(scene.StateIs(m => m.TurnLeftHandle));
    }

    /// <summary>
    /// Anything above Info fails the test, warnings included. The distance check makes sure the
    /// runner really ran: a runner that had stopped early might log nothing and pass.
    /// </summary>
    [Fact]
    public void Running_jumping_rolling_and_changing_lanes_for_a_while_logs_no_errors()
    {
        foreach (var key in new[] { Key.A, Key.W, Key.D, Key.S, Key.D, Key.W, Key.S, Key.A })
        {
            scene.Tap(key);
            scene.Seconds(0.4f);
        }

        Assert.DoesNotContain(scene.engine.log.Lines, static l => l.Level != LogLevel.Info);
        Assert.True(scene.position.z > 10f);
    }
}
