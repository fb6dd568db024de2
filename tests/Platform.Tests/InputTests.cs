/*
 * Drives the engine's input through the headless host's simulated devices and checks what
 * components would read. A test changes host.input, the reported state, and then steps the host,
 * which takes the snapshot that the input property shows; until that step a change stays
 * invisible. Most tests collect one entry per frame and compare the whole sequence at the end.
 */
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

/// <summary>Input is a snapshot taken at the start of each frame from what the host reports.</summary>
public sealed class InputTests : IDisposable
{
    /// <summary>
    /// The pointer test depends on the height of 600, from which positions with y down are worked
    /// out.
    /// </summary>
    private readonly HeadlessHost host = new(width: 800, height: 600);

    public void Dispose() => host.Dispose();

    private Input input => host.engine.input;

    [Fact]
    public void A_key_reads_down_in_its_first_frame_held_while_pressed_and_up_in_the_frame_after_release()
    {
        var seen = new List<(bool held, bool down, bool up)>();

        host.input.Press(Key.A);
        // Note steps first and reads afterwards, so the four calls record four frames: pressed,
        // held, released and idle.
        Note(seen, Key.A);
        Note(seen, Key.A);
        host.input.Release(Key.A);
        Note(seen, Key.A);
        Note(seen, Key.A);

        Assert.Equal([(true, true, false), (true, false, false), (false, false, true), (false, false, false)], seen);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("pointer")]
    public void Any_key_goes_down_once_for_a_key_or_the_pointer_and_stays_set_while_held(string device)
    {
        var seen = new List<(bool any, bool anyDown)>();
        Action press = device == "key" ? () => host.input.Press(Key.Space) : () => host.input.PointerDown(new Vec2(1, 1));
        Action release = device == "key" ? () => host.input.Release(Key.Space) : host.input.PointerUp;

        // An idle frame is recorded first, so that the press is seen as a change from nothing
        // held.
        host.Step();
        seen.Add((input.anyKey, input.anyKeyDown));
        press();
        host.Step();
        seen.Add((input.anyKey, input.anyKeyDown));
        host.Step();
        seen.Add((input.anyKey, input.anyKeyDown));
        release();
        host.Step();
        seen.Add((input.anyKey, input.anyKeyDown));

        Assert.Equal([(false, false), (true, true), (true, false), (false, false)], seen);
    }

    [Fact]
    public void A_second_key_going_down_while_another_is_held_counts_as_any_key_down()
    {
        host.input.Press(Key.W);
        // After two frames W is held but no longer newly down, so anyKeyDown can only be true
        // because of D.
        host.Frames(2);
        host.input.Press(Key.D);
        host.Step();

        Assert.True(input.anyKeyDown);
        Assert.True(input.GetKeyDown(Key.D));
        Assert.False(input.GetKeyDown(Key.W));
    }

    [Fact]
    public void The_pointer_goes_down_is_held_and_goes_up_with_its_position_y_up_and_in_gui_pixels_y_down()
    {
        var seen = new List<(bool down, bool held, bool up)>();

        host.input.PointerDown(new Vec2(100, 50));
        host.Step();
        seen.Add((input.pointerDown, input.pointerHeld, input.pointerUp));
        Assert.Equal(new Vec2(100, 50), input.pointerPosition);
        // The gui position flips y only: 600 - 50 = 550 here, and 600 - 500 = 100 at the end.
        Assert.Equal(new Vec2(100, 550), input.guiPointerPosition);
        // Moving while held must update the position without counting as a new press.
        host.input.MovePointer(new Vec2(300, 500));
        host.Step();
        seen.Add((input.pointerDown, input.pointerHeld, input.pointerUp));
        host.input.PointerUp();
        host.Step();
        seen.Add((input.pointerDown, input.pointerHeld, input.pointerUp));

        Assert.Equal([(true, true, false), (false, true, false), (false, false, true)], seen);
        Assert.Equal(new Vec2(300, 500), input.pointerPosition);
        Assert.Equal(new Vec2(300, 100), input.guiPointerPosition);
    }

    [Fact]
    public void Every_component_of_a_frame_reads_the_same_snapshot()
    {
        var seen = new List<bool>();
        host.engine.CreateObject("First").AddComponent<Probe>().onUpdate = _ =>
        {
            seen.Add(input.GetKeyDown(Key.S));
            // The release comes between the updates of the two components. Second must still read
            // the key as down, because the snapshot was taken before either ran.
            host.input.Release(Key.S);
        };
        host.engine.CreateObject("Second").AddComponent<Probe>().onUpdate = _ => seen.Add(input.GetKeyDown(Key.S));
        // This frame runs with S up and gives the two false entries; the frame after the press
        // gives the two true ones.
        host.Step();
        host.input.Press(Key.S);

        host.Step();

        Assert.Equal([false, false, true, true], seen);
    }

    private void Note(List<(bool, bool, bool)> seen, Key key)
    {
        host.Step();
        seen.Add((input.GetKey(key), input.GetKeyDown(key), input.GetKeyUp(key)));
    }
}
