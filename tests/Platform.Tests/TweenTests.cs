/*
 * Checks the tweens and delayed calls made through engine.tweens: easing, delays, completion
 * actions, destroyed targets, a stopped clock and failing callbacks. A test starts a tween between
 * frames, runs a known number of frames of a known length on its HeadlessHost, and compares the
 * target with the value worked out by hand. Expected values therefore depend on the frame count
 * and the frame length together, and changing one means working out the other again.
 */
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

/// <summary>A tween made between frames first advances in the next frame, by that frame's time.</summary>
public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// Four of these make one second, and 0.25 is exact in binary, so a one-second tween ends in
    /// its fourth frame with no rounding.
    /// </summary>
    private const float Quarter = 0.25f;

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private Engine engine => host.engine;

    [Theory]
    [InlineData(Ease.Linear, 1, 0.25f)]
    [InlineData(Ease.Linear, 2, 0.5f)]
    [InlineData(Ease.Linear, 3, 0.75f)]
    [InlineData(Ease.Linear, 4, 1f)]
    [InlineData(Ease.EaseOutQuad, 1, 0.4375f)]
    [InlineData(Ease.EaseOutQuad, 2, 0.75f)]
    [InlineData(Ease.EaseOutQuad, 3, 0.9375f)]
    [InlineData(Ease.EaseOutQuad, 4, 1f)]
    public void Move_colour_and_value_tweens_follow_their_easing(Ease ease, int frames, float expected)
    {
        // With t as the share of time run, EaseOutQuad gives 1 - (1 - t) * (1 - t): one frame is t
        // = 0.25, and 1 - 0.5625 = 0.4375. Linear gives t itself.
        var mover = engine.CreateObject("Mover").transform;
        mover.position = new Vec3(0, 1, 2);
        var image = engine.CreateObject("Panel").AddComponent<Image>();
        image.color = Color.black;
        var values = new List<float>();

        engine.tweens.Move(mover, new Vec3(8, 1, 2), 1f, ease);
        engine.tweens.Color(image, new Color(1, 1, 1, 0), 1f, ease);
        // A value tween needs no target. Its action runs once a frame and not when the tween is
        // made, so the list ends up as long as the number of frames.
        engine.tweens.Value(null, 10f, 20f, 1f, values.Add, ease);
        host.Frames(frames, Quarter);

        Near.Equal(new Vec3(8 * expected, 1, 2), mover.position);
        Assert.Equal(expected, image.color.r, 4);
        Assert.Equal(1 - expected, image.color.a, 4);
        Assert.Equal(frames, values.Count);
        Assert.Equal(10 + 10 * expected, values[^1], 4);
    }

    [Fact]
    public void Move_on_one_axis_leaves_the_others_to_whoever_else_moves_the_object()
    {
        var mover = engine.CreateObject("Mover").transform;
        // Axis 1 is y. Two quarter frames towards 4 bring y to 2, while the shift in x and z made
        // between them must survive. A tween that wrote the whole position would wipe it out.
        engine.tweens.MoveAxis(mover, 1, 4f, 1f);

        host.Step(Quarter);
        mover.position += new Vec3(3, 0, 5);
        host.Step(Quarter);

        Near.Equal(new Vec3(3, 2, 5), mover.position);
    }

    [Fact]
    public void The_completion_action_runs_once_when_the_tween_ends_and_the_tween_then_lets_go()
    {
        var mover = engine.CreateObject("Mover").transform;
        int completions = 0;
        var tween = engine.tweens.Move(mover, new Vec3(0, 0, 4), 1f).OnComplete(() => completions++);

        host.Frames(3, Quarter);
        Assert.Equal(0, completions);
        host.Step(Quarter);
        Assert.Equal(1, completions);
        Assert.True(tween.isDone);

        // Moved away after the end, so a tween that was still writing would be caught pulling the
        // target back to z 4.
        mover.position = new Vec3(9, 9, 9);
        host.Frames(3, Quarter);

        Assert.Equal(1, completions);
        Near.Equal(new Vec3(9, 9, 9), mover.position);
        Assert.Equal(0, engine.tweens.Count);
    }

    [Fact]
    public void A_removed_completion_action_does_not_run_but_the_tween_still_finishes()
    {
        var mover = engine.CreateObject("Mover").transform;
        bool completed = false;
        var tween = engine.tweens.Move(mover, new Vec3(0, 0, 4), 1f).OnComplete(() => completed = true);
        host.Step(Quarter);

        // One frame has already run. The next four pass the end of the tween, so the action had
        // its chance to run.
        tween.RemoveCompletion();
        host.Frames(4, Quarter);

        Assert.False(tween.hasCompletion);
        Assert.False(completed);
        Assert.True(tween.isDone);
        Near.Equal(new Vec3(0, 0, 4), mover.position);
    }

    [Theory]
    [InlineData(1f / 60, 1f, 60)]
    [InlineData(1f / 60, 0.5f, 30)]
    [InlineData(0.1f, 0.3f, 3)]
    [InlineData(0.02f, 0.5f, 25)]
    [InlineData(0.1f, 0.25f, 3)]
    [InlineData(0.1f, 0f, 1)]
    public void A_delayed_call_runs_once_in_the_first_frame_at_or_past_its_delay(float frameTime, float delay, int expectedFrames)
    {
        // The third 0.1 row shows the rounding up: two frames reach 0.2, short of 0.25, so the
        // call comes in the third. A zero delay still waits for the next frame. Sums such as sixty
        // times 1/60 may miss the delay slightly in floats, and the call must not slip a frame for
        // that.
        host.Step(frameTime);
        long startFrame = engine.time.frameCount;
        var calledIn = new List<long>();

        engine.tweens.DelayedCall(delay, () => calledIn.Add(engine.time.frameCount));
        // The three extra frames would reveal a second call, as the list has to hold exactly one
        // frame number.
        host.Frames(expectedFrames + 3, frameTime);

        Assert.Equal([startFrame + expectedFrames], calledIn);
    }

    [Fact]
    public void A_delayed_tween_holds_its_start_until_the_delay_has_run()
    {
        var mover = engine.CreateObject("Mover").transform;
        engine.tweens.Move(mover, new Vec3(4, 0, 0), 1f).SetDelay(0.5f);

        // Two frames use up the delay of 0.5, the next two bring the tween halfway to x 2, and the
        // last two finish it.
        host.Frames(2, Quarter);
        Near.Equal(Vec3.zero, mover.position);
        host.Frames(2, Quarter);
        Near.Equal(new Vec3(2, 0, 0), mover.position);
        host.Frames(2, Quarter);

        Near.Equal(new Vec3(4, 0, 0), mover.position);
    }

    [Fact]
    public void A_tween_made_by_a_completion_action_starts_in_the_next_frame()
    {
        var mover = engine.CreateObject("Mover").transform;
        engine.tweens.Move(mover, new Vec3(1, 0, 0), Quarter)
            .OnComplete(() => engine.tweens.Move(mover, new Vec3(1, 1, 0), Quarter));

        // The first tween lasts one frame and its completion makes the second. Y is still 0 after
        // this step, so the new tween was not advanced in the frame that made it.
        host.Step(Quarter);
        Near.Equal(new Vec3(1, 0, 0), mover.position);
        host.Step(Quarter);

        Near.Equal(new Vec3(1, 1, 0), mover.position);
    }

    [Fact]
    public void Destroying_the_target_ends_its_tweens_without_their_completion()
    {
        var mover = engine.CreateObject("Mover");
        var other = engine.CreateObject("Other").transform;
        bool completed = false;
        var tween = engine.tweens.Move(mover.transform, new Vec3(4, 0, 0), 1f).OnComplete(() => completed = true);
        // A second tween on a living target shows that the destruction ends only the tweens of the
        // destroyed object.
        engine.tweens.Move(other, new Vec3(4, 0, 0), 1f);
        host.Step(Quarter);

        engine.Destroy(mover);
        host.Frames(4, Quarter);

        // isDone also becomes true for a tween cut short, so it does not prove that the completion
        // action ran.
        Assert.True(tween.isDone);
        Assert.False(completed);
        Near.Equal(new Vec3(4, 0, 0), other.position);
    }

    [Fact]
    public void Tweens_and_delayed_calls_stand_still_while_the_time_scale_is_zero()
    {
        var mover = engine.CreateObject("Mover").transform;
        bool called = false;
        engine.tweens.Move(mover, new Vec3(4, 0, 0), 1f);
        engine.tweens.DelayedCall(0.5f, () => called = true);
        host.Step(Quarter);

        engine.time.timeScale = 0f;
        // One frame has brought x to 1 and the delayed call to 0.25 of its 0.5. Ten frames at
        // scale zero add nothing, and one more normal frame takes x to 2 and sets off the call.
        host.Frames(10, Quarter);
        Near.Equal(new Vec3(1, 0, 0), mover.position);
        Assert.False(called);
        engine.time.timeScale = 1f;
        host.Step(Quarter);

        Near.Equal(new Vec3(2, 0, 0), mover.position);
        Assert.True(called);
    }

    [Fact]
    public void A_failing_update_action_is_logged_and_ends_only_its_own_tween()
    {
        var mover = engine.CreateObject("Mover").transform;
        engine.tweens.Value(null, 0f, 1f, 1f, _ => throw new InvalidOperationException("broken tween"));
        engine.tweens.Move(mover, new Vec3(4, 0, 0), 1f);

        host.Frames(2, Quarter);

        // Two frames ran but a single error was logged, so the tween was dropped after its first
        // throw instead of failing again in the second frame.
        Assert.Single(engine.log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("broken tween"));
        Near.Equal(new Vec3(2, 0, 0), mover.position);
    }
}
