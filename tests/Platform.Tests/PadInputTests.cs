/*
 * Checks how a gamepad shows up in the engine's input. Each test changes what the host reports and
 * then steps, because the input property keeps the previous snapshot until the next frame. The
 * stick is read through the same calls as the buttons, as four more PadButton values.
 */
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

/// <summary>A gamepad in the input snapshot: buttons by position, the stick as four directions, and the device used last.</summary>
public sealed class PadInputTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private Input input => host.engine.input;

    [Fact]
    public void A_button_reads_down_in_its_first_frame_only_and_a_pad_unplugged_reports_nothing_held()
    {
        host.input.padConnected = true;
        host.input.Press(PadButton.South);
        host.Step();
        Assert.Equal((true, true), (input.GetPadButton(PadButton.South), input.GetPadButtonDown(PadButton.South)));
        host.Step();
        Assert.Equal((true, false), (input.GetPadButton(PadButton.South), input.GetPadButtonDown(PadButton.South)));

        // South is not released, so only the unplugging can clear it.
        host.input.padConnected = false;
        host.Step();

        Assert.False(input.GetPadButton(PadButton.South));
        Assert.False(input.padConnected);
    }

    [Theory]
    [InlineData(0.7f, 0f, PadButton.StickRight)]
    [InlineData(-0.7f, 0f, PadButton.StickLeft)]
    [InlineData(0f, 0.7f, PadButton.StickUp)]
    [InlineData(0f, -0.7f, PadButton.StickDown)]
    public void The_stick_pushed_past_the_middle_presses_its_direction(float x, float y, PadButton direction)
    {
        host.input.padConnected = true;
        host.input.padStick = new Vec2(x, y);
        host.Step();

        // Positive y means up, and a push counts as a newly pressed button, also for
        // anyPadButtonDown.
        Assert.True(input.GetPadButtonDown(direction));
        Assert.True(input.anyPadButtonDown);
    }

    [Fact]
    public void The_device_used_last_follows_the_latest_press()
    {
        // Keyboard and mouse are the answer before anything has been pressed.
        Assert.Equal(InputDevice.KeyboardMouse, input.lastDevice);
        host.input.padConnected = true;
        host.input.Press(PadButton.DpadUp);
        host.Step();
        Assert.Equal(InputDevice.Gamepad, input.lastDevice);

        // Nothing new is pressed in this frame, so the device stays as it was.
        host.Step();
        Assert.Equal(InputDevice.Gamepad, input.lastDevice);

        // DpadUp is still held here; a new key press must win over it.
        host.input.Press(Key.A);
        host.Step();
        Assert.Equal(InputDevice.KeyboardMouse, input.lastDevice);
    }

    [Fact]
    public void The_window_focus_is_read_with_the_snapshot()
    {
        host.input.focused = false;
        // The snapshot still says focused until the next step.
        Assert.True(input.focused);

        host.Step();

        Assert.False(input.focused);
    }
}
