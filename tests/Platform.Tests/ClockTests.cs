/*
 * Checks the engine's clock: frame count, scaled and real time, the smoothed frame time and waits
 * that depend on game time. The headless host is stepped with chosen frame lengths, so the
 * expected values can be worked out by hand.
 */
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

public sealed class ClockTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private Time time => host.engine.time;

    [Fact]
    public void The_clock_counts_frames_game_time_and_real_time_from_the_first_frame()
    {
        host.Step(0.1f);
        Assert.Equal((1L, 0.1f, 0.1f), (time.frameCount, time.deltaTime, time.time));
        host.Step(0.25f);

        Assert.Equal(2, time.frameCount);
        Assert.Equal(0.25f, time.deltaTime);
        Assert.Equal(0.35f, time.time, 5);
        Assert.Equal(0.35, time.realtimeSinceStartup, 5);
    }

    [Fact]
    public void The_smoothed_frame_time_is_the_average_of_the_last_ten_frames()
    {
        host.Frames(3, 0.1f);
        Assert.Equal(0.1f, time.smoothDeltaTime, 5);
        host.Frames(5, 0.2f);
        // Only eight frames have run, so the sum is divided by 8 and not by 10: 1.3 / 8 = 0.1625.
        // The ten frames that follow push all of these out of the average.
        Assert.Equal((0.3f + 1.0f) / 8, time.smoothDeltaTime, 5);

        host.Frames(10, 0.05f);

        Assert.Equal(0.05f, time.smoothDeltaTime, 5);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_game_time_and_timed_waits_while_real_time_goes_on()
    {
        var owner = host.engine.CreateObject("Owner").AddComponent<Probe>();
        bool resumed = false;
        owner.StartTask(WaitThen(0.5f, () => resumed = true));
        host.Frames(2, 0.1f);

        time.timeScale = 0f;
        host.Frames(20, 0.1f);
        Assert.False(resumed);
        Assert.Equal((0f, 0.1f), (time.deltaTime, time.unscaledDeltaTime));
        Assert.Equal(0.2f, time.time, 5);
        Assert.Equal(2.2, time.realtimeSinceStartup, 5);
        time.timeScale = 1f;
        // The wait needs 0.5 s of game time: 0.2 s passed before the hold, none during it, and
        // these three frames add the missing 0.3 s.
        host.Frames(3, 0.1f);

        Assert.True(resumed);
    }

    [Fact]
    public void Game_time_stays_within_a_hundredth_of_a_second_after_an_hour_of_play()
    {
        // 216,000 frames of 1/60 s. Near 3600 neighbouring floats lie about 0.00024 apart, so a
        // sum kept in a float could drift noticeably over that many additions.
        const int hourOfFrames = 60 * 60 * 60;

        host.Frames(hourOfFrames);

        Assert.Equal(3600.0, time.timeAsDouble, 2);
        Assert.Equal(3600f, time.time, 2);
    }

    private static System.Collections.IEnumerator WaitThen(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }
}
