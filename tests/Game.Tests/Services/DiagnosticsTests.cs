/*
 * Checks the frame-rate readout and the component that asks for a target frame rate. The
 * constructor builds a canvas with a text label under it and runs one frame, so each test starts
 * after start-up. The tests then tap F3, let time pass or call the static rate and colour
 * functions directly.
 */
using LaneRunner.Game.Services;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Services;

[Collection(SceneCollection.Name)]
public sealed class DiagnosticsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly HUDFPS fps;
    private readonly Text label;

    public void Dispose() => host.Dispose();

    public DiagnosticsTests()
    {
        var canvas = host.engine.CreateObject("Diagnostics");
        canvas.AddComponent<Canvas>();
        // The component is built first and handed over with its target set, so the value is in
        // place before start-up uses it.
        canvas.AddComponent(new SetFPS { fpsTarget = 30 });
        var obj = host.engine.CreateObject("FPS", canvas.transform);
        label = obj.AddComponent<Text>();
        fps = new HUDFPS { text = label };
        obj.AddComponent(fps);
        host.Step();
    }

    /// <summary>
    /// Holds the key down for one frame and up for the next, so that a following tap counts as a
    /// new press.
    /// </summary>
    private void Tap(Key key)
    {
        host.input.Press(key);
        host.Step();
        host.input.Release(key);
        host.Step();
    }

    [Fact]
    public void The_readout_is_hidden_until_F3_and_hidden_again_by_the_next_F3()
    {
        Assert.False(label.enabled);

        Tap(Key.F3);
        Assert.True(label.enabled);
        Assert.True(fps.shown);

        Tap(Key.F3);
        Assert.False(label.enabled);
    }

    [Fact]
    public void It_measures_frames_over_real_time_and_labels_the_rate()
    {
        // F3 is not pressed here: the rate is measured and the label written even while the
        // readout is hidden.
        host.Seconds(1f);

        Assert.Equal(60, fps.FramesPerSec);
        Assert.Equal("60 fps", label.text);
        Assert.Equal(new Color(0, 1, 0, 1), label.color);
        Assert.True(host.engine.FindObjectOfType<Canvas>()!.gameObject.keepOnLoad);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    [InlineData(240)]
    public void In_fixed_steps_it_counts_drawn_frames_not_steps(int rate)
    {
        // Drives the engine through the stepper, one Advance per drawn frame. The headless host
        // runs 60 frames a second, so 30 lies below that rate and 144 and 240 above it.
        var stepper = new FixedStepper(host.engine, null, null);
        // Real time continues from the engine's own clock, so the first difference is one frame
        // and not a jump.
        double realTime = host.engine.time.realtimeSinceStartup;
        // Two seconds of frames give the readout time to complete a measurement made wholly at
        // this rate.
        for (int i = 0; i < 2 * rate; i++)
        {
            realTime += 1.0 / rate;
            stepper.Advance(1f / rate, realTime);
        }

        Assert.Equal(rate, fps.FramesPerSec);
    }

    /// <summary>
    /// Halves go to the even neighbour: 19 / 2 = 9.5 gives 10, 21 / 2 = 10.5 also gives 10, and 17
    /// / 2 = 8.5 gives 8. The colour follows the rounded rate, so 9.5 is yellow, not red, and 19.5
    /// is green.
    /// </summary>
    [Theory]
    [InlineData(19, 2.0, 10, "yellow")]
    [InlineData(39, 2.0, 20, "green")]
    [InlineData(21, 2.0, 10, "yellow")]
    [InlineData(17, 2.0, 8, "red")]
    [InlineData(47, 5.0, 9, "red")]
    public void Rates_round_halves_to_even_and_colour_red_below_10_green_from_20(long frames, double seconds, int rate, string colour)
    {
        Assert.Equal(rate, HUDFPS.RateOf(frames, seconds));
        var expected = colour switch
        {
            "red" => new Color(1, 0, 0, 1),
            "green" => new Color(0, 1, 0, 1),
            _ => new Color(1, 235f / 255f, 4f / 255f, 1),
        };
        Assert.Equal(expected, HUDFPS.ColorOf(rate));
    }

    [Fact]
    public void SetFPS_asks_the_platform_for_its_target_at_start_up()
    {
        Assert.Equal(30, host.engine.screen.targetFrameRate);
    }
}
