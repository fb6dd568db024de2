/*
 * Plays one whole run of the built game, from the start line through the first speed step to the
 * result. The fixed seed keeps the random choices the same between executions, and each wait has a
 * frame limit, so a stuck run fails instead of hanging.
 */
using LaneRunner.Game.Core;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Scene;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Core;

[Collection(SceneCollection.Name)]
public sealed class RunScenarioTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 3);

    public void Dispose() => host.Dispose();

    public RunScenarioTests()
    {
        // Stored before the game is built, so the run's coins must be added to an existing
        // balance.
        host.engine.settings.SetInt("Coin", 40);
        new LaneRunnerGame(ContentFolder.Path, new GameStart(true)).Build(host.engine);
    }

    private GameAttribute run => GameAttribute.gameAttribute!;

    [Fact]
    public void A_run_counts_from_the_start_line_steps_up_at_the_scene_distance_and_banks_its_coins_once_at_the_result()
    {
        Assert.True(host.RunUntil(() => Controller.instace is { } r && r.transform.position.z > -5f, 1200));
        // Obstacles do no harm from here on, so the run lasts until the test ends it.
        run.ageless = true;

        Assert.True(host.RunUntil(() => Controller.instace!.transform.position.z > 100f, 3000));
        // Distance starts at z = 0, so it matches the runner's position within 0.2.
        Assert.Equal(Controller.instace!.transform.position.z, run.distance, 0.2f);
        Assert.Equal(HomeScene.StarterSpeed, run.speed);

        Assert.True(host.RunUntil(() => GameController.instace!.countAddSpeed == 1, 3000));
        Assert.Equal(HomeScene.StarterSpeed + 0.5f, run.speed);
        Assert.InRange(run.distance, HomeScene.SpeedAddEveryDistance, HomeScene.SpeedAddEveryDistance + 1f);

        // A multiplier can leave a fraction; only whole coins are banked.
        run.coin += 12.7f;
        int runCoins = (int)run.coin;
        // Can be worked out before the run ends, because no distance is counted once life is 0.
        int score = (int)run.distance + 10 * runCoins;
        run.life = 0;
        Assert.True(host.RunUntil(() => !run.isPlaying, 600));
        // Five more seconds give a second banking the chance to show up.
        host.Seconds(5);

        Assert.Equal(40 + runCoins, host.engine.settings.GetInt("Coin"));
        Assert.Equal(score, host.engine.settings.GetInt("Score"));
        Assert.Equal(1, CountLines("SaveCoin"));
        // The result also clears the ramp's step count.
        Assert.Equal(0, GameController.instace!.countAddSpeed);
    }

    private int CountLines(string start)
    {
        int count = 0;
        foreach (var line in host.engine.log.Lines)
        {
            if (line.Text.StartsWith(start, StringComparison.Ordinal))
            {
                count++;
            }
        }
        return count;
    }
}
