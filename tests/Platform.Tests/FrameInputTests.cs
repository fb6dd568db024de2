/*
 * Runs the whole input path: the scripted device, the FrameInput that reads it, the FixedStepper
 * that advances the engine, and the Input that game code queries. A Probe added in the constructor
 * calls Note in each step, so seen holds one word per step and shows in which step an edge
 * arrived. Tests change the device, then call Frame with a time chosen to run no step, one or
 * several. They first run a one-step frame and clear the record, so that only steps after the key
 * or pointer change are judged.
 */
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

/// <summary>
/// Input read once per drawn frame reaches the fixed steps: a press is seen going down exactly
/// once, in the first step after it, whether the frame runs no step, one or several.
/// </summary>
public sealed class FrameInputTests : IDisposable
{
    // Frame times that run no step, one step and four steps.
    private const float NoStep = FixedStepper.Step / 4f;
    private const float OneStep = FixedStepper.Step;
    private const float FourSteps = FixedStepper.Step * 4f;

    private readonly HeadlessHost host = new(width: 800, height: 600);
    private readonly FrameInput frameInput;
    private readonly FixedStepper stepper;
    private readonly List<string> seen = [];
    private double realTime;

    public FrameInputTests()
    {
        frameInput = new FrameInput(host.input);
        // The same FrameInput must be both the engine's input source and the stepper's input. The
        // tests never sample it themselves; device changes reach the steps only through the
        // stepper's Advance.
        host.engine.input.source = frameInput;
        stepper = new FixedStepper(host.engine, frameInput, null);
        var probe = host.engine.CreateObject("probe").AddComponent<Probe>();
        probe.onUpdate = _ => Note();
    }

    public void Dispose() => host.Dispose();

    private Input input => host.engine.input;

    /// <summary>
    /// The last time is uneven on purpose: the first frame runs two steps and carries half a step
    /// into the next.
    /// </summary>
    public static TheoryData<float> FrameTimes => [OneStep, FourSteps, OneStep * 2.5f];

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void A_key_held_down_is_seen_going_down_once_in_the_first_step_after_it(float frameTime)
    {
        Frame(OneStep);
        seen.Clear();

        host.input.Press(Key.W);
        int first = Frame(frameTime);
        Frame(frameTime);
        Frame(frameTime);

        Assert.Equal(1, seen.Count(s => s == "down"));
        Assert.Equal("down", seen[0]);
        Assert.True(first > 0);
        Assert.All(seen.Skip(1), s => Assert.Equal("held", s));
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void A_tap_in_a_frame_that_ran_no_step_goes_down_and_up_in_the_next_steps(float frameTime)
    {
        Frame(OneStep);
        seen.Clear();

        host.input.Press(Key.W);
        // Press and release both happen before any step runs. The two edges must then be spread
        // over separate steps, down first and up in the following one, with no held step between.
        Assert.Equal(0, Frame(NoStep));
        host.input.Release(Key.W);
        Frame(frameTime);
        Frame(frameTime);

        Assert.Equal("down", seen[0]);
        Assert.Equal(1, seen.Count(s => s == "down"));
        Assert.Equal(1, seen.Count(s => s == "up"));
        Assert.DoesNotContain("held", seen);
    }

    [Fact]
    public void A_key_held_through_frames_without_steps_goes_down_once()
    {
        Frame(OneStep);
        seen.Clear();

        host.input.Press(Key.W);
        // Four of these frames pay for one step.
        for (int i = 0; i < 8; i++)
        {
            Frame(NoStep);
        }

        // Eight quarter steps pay for two steps, after the fourth and the eighth frame. The press
        // waits through three empty frames and is not repeated in the second step.
        Assert.Equal(["down", "held"], seen);
    }

    [Fact]
    public void The_pointer_goes_down_where_it_was_pressed_even_if_the_first_step_comes_a_frame_later()
    {
        var positions = new List<(bool down, Vec2 at)>();
        host.engine.CreateObject("pointer").AddComponent<Probe>().onUpdate = _ =>
            positions.Add((input.pointerDown, input.pointerPosition));
        Frame(OneStep);
        positions.Clear();

        host.input.PointerDown(new Vec2(100, 200));
        Frame(NoStep);
        host.input.MovePointer(new Vec2(100, 260));
        // A quarter step is carried in, so this frame runs two steps. The first reports the press
        // at its own position, although the pointer has moved since; the second reports the new
        // position.
        Frame(OneStep * 2f);

        Assert.Equal([(true, new Vec2(100, 200)), (false, new Vec2(100, 260))], positions);
        Assert.True(input.pointerHeld);
    }

    [Fact]
    public void A_click_within_a_frame_without_steps_still_presses_and_lets_go()
    {
        var edges = new List<string>();
        host.engine.CreateObject("pointer").AddComponent<Probe>().onUpdate = _ =>
            edges.Add(input.pointerDown ? "down" : input.pointerUp ? "up" : input.pointerHeld ? "held" : "-");
        Frame(OneStep);
        edges.Clear();

        host.input.PointerDown(new Vec2(10, 10));
        Frame(NoStep);
        host.input.PointerUp();
        Frame(OneStep);
        Frame(OneStep);

        // Each of the last two frames runs one step, so the press takes the first and the release
        // has to wait for the second.
        Assert.Equal(["down", "up"], edges);
    }

    [Fact]
    public void The_hosts_own_keys_go_down_in_one_drawn_frame_however_many_steps_it_ran()
    {
        var wentDown = new List<bool>();

        host.input.Press(Key.F12);
        Frame(NoStep);
        // WentDown goes by drawn frames, not steps: it is true here although no step ran, and
        // false in the next frame although that one runs four.
        wentDown.Add(frameInput.WentDown(Key.F12));
        Frame(FourSteps);
        wentDown.Add(frameInput.WentDown(Key.F12));
        host.input.Release(Key.F12);
        Frame(OneStep);
        wentDown.Add(frameInput.WentDown(Key.F12));

        Assert.Equal([true, false, false], wentDown);
    }

    /// <summary>
    /// The edges are asked about before the held state, so a step in which the key goes down is
    /// noted as "down" and not as "held".
    /// </summary>
    private void Note() =>
        seen.Add(input.GetKeyDown(Key.W) ? "down" : input.GetKeyUp(Key.W) ? "up" : input.GetKey(Key.W) ? "held" : "-");

    private int Frame(float frameTime)
    {
        realTime += frameTime;
        return stepper.Advance(frameTime, realTime);
    }
}
