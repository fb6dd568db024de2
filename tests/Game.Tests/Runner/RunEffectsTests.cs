/*
 * Builds the whole game on a headless host and reads its effect objects after chosen numbers of
 * frames. The constructor starts the game, waits for the run to get going and finds the RunEffects
 * component; each test then acts on the runner, by key or directly, and steps at least one frame
 * before it looks. The runner is reached through a class-wide instance, so the class joins the
 * scene collection and disposes its host after each test.
 */
using LaneRunner.Game.Core;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Scene;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Runner;

/// <summary>The glow of a running power-up, the dust of a landing and the streaks of a sprint, in the whole game.</summary>
[Collection(SceneCollection.Name)]
public sealed class RunEffectsTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 5);
    private readonly RunEffects effects;

    public RunEffectsTests()
    {
        new LaneRunnerGame(ContentFolder.Path, new GameStart(true)).Build(host.engine);
        // A z beyond -4.9 shows that the runner exists and has begun to move; the wait gives up
        // after 1200 frames.
        Assert.True(host.RunUntil(() => Controller.instace is { } r && r.transform.position.z > -4.9f, 1200));
        effects = host.engine.Find("RunEffects")!.GetComponent<RunEffects>()!;
        GameAttribute.gameAttribute!.ageless = true;
    }

    public void Dispose() => host.Dispose();

    private static Controller runner => Controller.instace!;

    [Fact]
    public void Without_a_power_up_nothing_shows()
    {
        host.Frames(30);

        Assert.False(effects.glow!.gameObject.activeSelf);
        Assert.All(effects.streaks, s => Assert.False(s.gameObject.activeSelf));
    }

    [Fact]
    public void A_running_power_up_glows_round_the_runner_in_its_own_colour_the_shortest_one_showing()
    {
        runner.timeMagnet = 5f;
        host.Step();

        Assert.True(effects.glow!.gameObject.activeSelf);
        // Alpha is left out of the comparison because the glow is translucent; the next check
        // limits it.
        Assert.Equal((effects.magnetColor.r, effects.magnetColor.g, effects.magnetColor.b), (effects.glow.color.r, effects.glow.color.g, effects.glow.color.b));
        Assert.True(effects.glow.color.a < 0.5f, "the glow hides the runner");
        Assert.InRange(Vec3.Distance(effects.glow.transform.position, runner.transform.position), 0.5f, 1.2f);

        // The magnet still has nearly 5 seconds, so the 2 of the multiplier are the shorter time
        // and its colour takes over.
        runner.timeMultiply = 2f;
        host.Step();
        Assert.Equal(effects.multiplyColor.r, effects.glow.color.r);
    }

    [Fact]
    public void A_sprint_sends_streaks_rushing_back_past_the_runner()
    {
        runner.Sprint(12f, 3f);
        host.Step();
        var first = effects.streaks[0].transform.position.z - runner.transform.position.z;
        host.Frames(3);
        var later = effects.streaks[0].transform.position.z - runner.transform.position.z;

        Assert.All(effects.streaks, s => Assert.True(s.gameObject.activeSelf));
        // A streak that was moved to the front again within the three frames has a larger offset,
        // so a jump of more than 5 passes too.
        Assert.True(later < first || later > first + 5f, $"the streak does not rush back: {first} then {later}");
        Assert.True(host.RunUntil(() => !effects.streaks[0].gameObject.activeSelf, 600), "the streaks stay after the sprint");
    }

    [Fact]
    public void A_landing_raises_dust_at_the_feet_that_spreads_and_thins_away()
    {
        host.Frames(30);
        host.input.Press(Key.W);
        host.Step();
        host.input.Release(Key.W);
        // Read after the jump has begun, so the wait below ends with the landing of this very
        // jump.
        int landings = runner.landings;
        Assert.True(host.RunUntil(() => runner.landings > landings, 240));
        host.Step();

        Assert.All(effects.dust, d => Assert.True(d.gameObject.activeSelf));
        float nearAlpha = effects.dust[0].color.a;
        float nearSpread = Spread(effects.dust[0].transform.position);
        host.Frames(12);
        Assert.True(effects.dust[0].color.a < nearAlpha);
        Assert.True(Spread(effects.dust[0].transform.position) > nearSpread);
        host.Seconds(0.5f);
        Assert.All(effects.dust, d => Assert.False(d.gameObject.activeSelf));
    }

    /// <summary>
    /// Measured across the lane only, since the runner's own progress along z would otherwise count
    /// as spread.
    /// </summary>
    private static float Spread(Vec3 puff)
    {
        var feet = Controller.instace!.transform.position;
        return MathF.Abs(puff.x - feet.x);
    }
}
