/*
 * Checks StepPoses, which remembers the poses of objects at recorded steps and gives a pose in
 * between for drawing. The tests keep to one order: ask for an object so that it is followed, call
 * Record after each step, call BeginFrame with the blend, where 0 is the earlier step and 1 the
 * later, then ask again. An object not yet followed is drawn where it is now. In the last test but
 * one two recorders watch the same object, and in the last a FixedStepper does the recording and
 * blending.
 */
using System.Numerics;
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

/// <summary>Objects are drawn between their last two steps, except where they were put rather than moved.</summary>
public sealed class StepPosesTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly StepPoses poses = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The last two rows are too large for one step and count as placement, so a blend of 0.5 gives
    /// the full 30 and 90, not 15 and 45.
    /// </summary>
    public static TheoryData<string, float, float, float> Moves => new()
    {
        // what happened in the step, blend, expected x, expected turn about y in degrees
        { "moved 1 along x", 0.25f, 0.25f, 0f },
        { "moved 1 along x", 0f, 0f, 0f },
        { "moved 1 along x", 1f, 1f, 0f },
        { "turned 10 degrees", 0.5f, 0f, 5f },
        { "put 30 away", 0.5f, 30f, 0f },
        { "turned 90 degrees", 0.5f, 0f, 90f },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_frame_between_two_steps_draws_the_object_part_of_the_way_unless_it_jumped_or_spun(string move, float blend, float x, float turn)
    {
        var obj = host.engine.CreateObject("moving");
        // The result is not needed; asking is what makes the recorder follow the object, so that
        // the next Record has a first pose to keep.
        poses.WorldOf(obj.transform);
        poses.Record();

        Apply(obj.transform, move);
        poses.Record();
        poses.BeginFrame(blend);
        var drawn = poses.WorldOf(obj.transform);

        Assert.Equal(x, drawn.Translation.X, 4);
        // The forward axis is carried through the drawn matrix. Its x and z then give the turn
        // about y: 0 degrees along z, 90 along x.
        var facing = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, drawn));
        Assert.Equal(turn, MathF.Atan2(facing.X, facing.Z) * 180f / MathF.PI, 1);
    }

    [Fact]
    public void An_object_asked_for_the_first_time_is_drawn_where_it_is_now()
    {
        var obj = host.engine.CreateObject("new");
        obj.transform.position = new Vec3(3, 0, 0);
        poses.Record();
        // Even a blend of 0, the earlier step, must show the present place, since no step is known
        // for this object.
        poses.BeginFrame(0f);

        Near.Equal(new Vec3(3, 0, 0), poses.PositionOf(obj.transform));
    }

    [Fact]
    public void A_child_is_blended_in_the_world_so_it_follows_its_moving_parent()
    {
        var parent = host.engine.CreateObject("parent");
        var child = host.engine.CreateObject("child", parent.transform);
        child.transform.localPosition = new Vec3(0, 1, 0);
        // Only the child is followed. Its local position stays the same, but its world z goes from
        // 0 to 1 with the parent, so half way is 0.5.
        poses.WorldOf(child.transform);
        poses.Record();

        parent.transform.position = new Vec3(0, 0, 1);
        poses.Record();
        poses.BeginFrame(0.5f);

        Near.Equal(new Vec3(0, 1, 0.5f), poses.PositionOf(child.transform));
    }

    [Fact]
    public void An_object_long_out_of_sight_starts_afresh_where_it_is_when_it_comes_back()
    {
        var obj = host.engine.CreateObject("pooled");
        poses.WorldOf(obj.transform);
        poses.Record();
        // Nobody asks for the object in these 60 frames, so the recorder drops it and count falls
        // to 0.
        for (int i = 0; i < 60; i++)
        {
            poses.BeginFrame(0.5f);
        }
        Assert.Equal(0, poses.count);

        obj.transform.position = new Vec3(0, 0, 1);
        poses.Record();
        poses.BeginFrame(0.5f);

        // Blending from the forgotten pose at 0 would give 0.5. Asking also makes the recorder
        // follow the object again, so count returns to 1.
        Near.Equal(new Vec3(0, 0, 1), poses.PositionOf(obj.transform));
        Assert.Equal(1, poses.count);
    }

    [Fact]
    public void An_object_that_stops_is_drawn_where_it_stopped_and_blended_again_once_it_moves_on()
    {
        var obj = host.engine.CreateObject("stopping");
        poses.WorldOf(obj.transform);
        poses.Record();
        obj.transform.position = new Vec3(0, 0, 1);
        poses.Record();
        // Recording again without a move makes both remembered poses equal, so a blend of 0.5
        // still gives 1.
        poses.Record();
        poses.BeginFrame(0.5f);
        Near.Equal(new Vec3(0, 0, 1), poses.PositionOf(obj.transform));

        obj.transform.position = new Vec3(0, 0, 2);
        poses.Record();
        poses.BeginFrame(0.5f);
        // Half way from 1 to 2; the standstill before must not have ended the following.
        Near.Equal(new Vec3(0, 0, 1.5f), poses.PositionOf(obj.transform));

        poses.Record();
        poses.BeginFrame(0.5f);
        Near.Equal(new Vec3(0, 0, 2), poses.PositionOf(obj.transform));
    }

    [Fact]
    public void Two_recorders_following_one_object_each_blend_it_by_their_own_steps()
    {
        var other = new StepPoses();
        var obj = host.engine.CreateObject("shared");
        poses.WorldOf(obj.transform);
        other.WorldOf(obj.transform);
        poses.Record();
        other.Record();

        obj.transform.position = new Vec3(0, 0, 1);
        poses.Record();
        poses.BeginFrame(0.5f);
        other.BeginFrame(0.5f);

        Near.Equal(new Vec3(0, 0, 0.5f), poses.PositionOf(obj.transform));
        // This recorder has not recorded the move yet, so it still draws the object at its first
        // pose.
        Near.Equal(Vec3.zero, other.PositionOf(obj.transform));
        other.Record();
        // The blend of 0.5 set earlier still applies, so one Record is enough to bring the object
        // half way.
        Near.Equal(new Vec3(0, 0, 0.5f), other.PositionOf(obj.transform));
    }

    [Fact]
    public void At_144_frames_a_second_an_object_moving_steadily_is_drawn_further_on_in_every_frame()
    {
        // The stepper is given the recorder, so the loop below needs no Record or BeginFrame of
        // its own.
        var stepper = new FixedStepper(host.engine, null, poses);
        var obj = host.engine.CreateObject("runner");
        const float Speed = 12f;
        host.engine.CreateObject("mover").AddComponent<Probe>().onUpdate = p =>
            obj.transform.position += new Vec3(0, 0, Speed * p.time.deltaTime);
        var drawn = new List<float>();

        // 288 frames at 144 a second make two seconds of play.
        for (int i = 0; i < 288; i++)
        {
            stepper.Advance(1f / 144f, i / 144.0);
            drawn.Add(poses.PositionOf(obj.transform).z);
        }

        // From the third frame on, once two steps are known, each frame moves by speed / 144.
        for (int i = 3; i < drawn.Count; i++)
        {
            // 12 / 144 is about 0.083 a frame, whether or not a step fell into that frame.
            Assert.Equal(Speed / 144f, drawn[i] - drawn[i - 1], 3);
        }
    }

    private static void Apply(Transform t, string move)
    {
        switch (move)
        {
            case "moved 1 along x":
                t.position = new Vec3(1, 0, 0);
                break;
            case "turned 10 degrees":
                t.eulerAngles = new Vec3(0, 10, 0);
                break;
            case "turned 90 degrees":
                t.eulerAngles = new Vec3(0, 90, 0);
                break;
            // A move without a case of its own, such as "put 30 away", ends up here.
            default:
                t.position = new Vec3(30, 0, 0);
                break;
        }
    }
}
