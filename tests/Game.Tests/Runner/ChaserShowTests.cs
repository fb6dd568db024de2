/*
 * Follows the chaser through its appearances: far behind at first, close behind after a side hit
 * or a death, then out of sight again. The constructor adds a chaser with a trigger box to a fresh
 * RunnerScene, and each test brings about the event through the run's life, the keys or a wall.
 * Distances are measured along z relative to the runner, since both may be moving while the chaser
 * is shown.
 */
using LaneRunner.Game.Runner;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Runner;

/// <summary>The chaser comes into view behind the runner after a side hit and at the end of a run.</summary>
[Collection(SceneCollection.Name)]
public sealed class ChaserShowTests : IDisposable
{
    private static readonly Vec3 Home = new(0f, 0f, -40f);

    private readonly RunnerScene scene = new();
    private readonly ChaserShow chaser;
    private readonly BoxCollider trigger;

    public ChaserShowTests()
    {
        var obj = scene.engine.CreateObject("Zomebie", null, o =>
        {
            o.transform.position = Home;
            o.AddComponent<BoxCollider>().isTrigger = true;
            o.AddComponent<ChaserShow>();
        });
        chaser = obj.GetComponent<ChaserShow>()!;
        trigger = obj.GetComponent<BoxCollider>()!;
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_revived_runner_leaves_it_behind_again()
    {
        scene.Step(2);
        scene.run.life = 0f;
        scene.Seconds(1f);
        Assert.True(chaser.shown);

        scene.run.life = 1f;
        scene.Seconds(1.5f);

        Assert.False(chaser.shown);
    }

    /// <summary>
    /// Positive while the chaser is behind the runner, as the run goes toward larger z.
    /// </summary>
    private float Behind => scene.position.z - chaser.transform.position.z;

    [Fact]
    public void After_a_side_hit_it_runs_up_behind_the_runner_keeps_pace_and_drops_back_out_of_sight()
    {
        scene.StandOn(Position.Middle, 0f);
        // A thin wall at x = 1, stretched 400 units along the run, so the sidestep to the right
        // hits it wherever the runner has got to.
        scene.Wall(new Vec3(1f, 1f, 0f), new Vec3(0.2f, 3f, 400f));
        scene.Step(2);
        Assert.Equal(Home, chaser.transform.position);

        scene.Tap(Key.D);
        Assert.True(scene.host.RunUntil(() => scene.runner.checkSideCollision, 30));
        scene.Seconds(1.2f);

        Assert.True(chaser.shown);
        Assert.True(Behind is > 2f and < 2.6f, $"{Behind} behind, chaser at {chaser.transform.position}, runner at {scene.position}");
        Assert.InRange(MathF.Abs(chaser.transform.position.x - scene.position.x), 0.5f, 1.2f);
        // The trigger is off while the chaser is shown; the last test expects it back on at home.
        Assert.False(trigger.enabled);

        scene.Seconds(3f);

        Assert.False(chaser.shown);
        // The camera follows 4 units behind the runner, so a chaser more than 6 behind is past the
        // camera.
        Assert.True(Behind > 6f, $"the chaser stays in sight {Behind} units behind");
    }

    [Fact]
    public void When_the_run_ends_it_comes_up_behind_the_fallen_runner_and_stays_until_a_new_run()
    {
        // Gives the later return to 0 something to drop from, which is how the new run shows here.
        scene.run.distance = 10f;
        scene.Step(2);

        scene.run.life = 0f;
        scene.Seconds(4f);

        Assert.True(chaser.shown);
        Assert.True(Behind is > 2f and < 2.6f, $"{Behind} behind, chaser at {chaser.transform.position}, runner at {scene.position}");

        // A fresh run counts its distance from 0 again.
        scene.run.distance = 0f;
        scene.run.life = 1f;
        scene.Step(2);

        Assert.False(chaser.shown);
        Assert.Equal(Home, chaser.transform.position);
        Assert.True(trigger.enabled);
    }
}
