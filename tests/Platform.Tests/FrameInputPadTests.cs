/*
 * Uses FrameInput without an engine, calling by hand the two halves that normally alternate:
 * Sample reads the device once per drawn frame, and Poll fills the InputState for one fixed step.
 * Frames and steps need not match in number, so the tests vary how many samples precede a poll.
 */
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

/// <summary>What the fixed steps get of a gamepad and of the window's focus from the frame's reading.</summary>
public sealed class FrameInputPadTests
{
    private readonly ScriptedInput device = new() { padConnected = true };
    private readonly InputState step = new();
    private readonly FrameInput frames;

    public FrameInputPadTests() => frames = new FrameInput(device);

    [Fact]
    public void A_pad_button_tapped_over_frames_that_ran_no_step_reaches_the_next_step_once()
    {
        device.Press(PadButton.South);
        frames.Sample();
        device.Release(PadButton.South);
        frames.Sample();

        // The button is already up in the latest sample, yet the press is kept until a step has
        // polled it. The second poll then sees it released.
        frames.Poll(step);
        Assert.True(step.padHeld[(int)PadButton.South]);

        frames.Poll(step);
        Assert.False(step.padHeld[(int)PadButton.South]);
    }

    [Fact]
    public void The_stick_the_pad_being_plugged_in_and_the_focus_are_the_frames_own_reading()
    {
        device.padStick = new Vec2(0.8f, -0.2f);
        device.focused = false;
        frames.Sample();

        frames.Poll(step);

        Assert.Equal((true, new Vec2(0.8f, -0.2f), false), (step.padConnected, step.padStick, step.focused));

        device.padConnected = false;
        device.focused = true;
        frames.Sample();
        frames.Poll(step);

        Assert.Equal((false, true), (step.padConnected, step.focused));
    }
}
