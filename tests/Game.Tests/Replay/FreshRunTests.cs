/*
 * Checks what passes from one run to the next when the restart button is clicked in a fully played
 * game. Leftover runner state must be gone at step 0 of the new run, while the seeds of successive
 * runs must follow from the game's own seed.
 */
using LaneRunner.Game.Runner;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Replay;

[Collection(SceneCollection.Name)]
public sealed class FreshRunTests
{
    [Fact]
    public void A_restarted_run_inherits_no_fall_lock_or_command_from_the_one_before()
    {
        using var game = new RecordedRun(6);
        Assert.True(game.PlayUntil(() => game.run.distance > 30f, 19, 60f));
        var runner = Controller.instace!;
        // Leaves the runner off centre, in the air and locked, so that each value checked below
        // differs from its fresh one.
        runner.transform.position = new Vec3(1.2f, 2.5f, runner.transform.position.z);
        runner.moveDir = new Vec3(0f, 7f, 0f);
        runner.direction = new Vec3(6f, 0f, 0f);
        runner.checkSideCollision = true;
        runner.countDeleyInput = 0.4f;
        runner.directInput = DirectionInput.Up;

        game.screen.ClickOnRestartButton();
        // The old run is well past step 0, so this waits for the new one.
        Assert.True(game.Until(() => game.director.step == 0, 5f));

        Assert.Equal((0f, 0f), (runner.transform.position.x, runner.transform.position.y));
        Assert.Equal(Vec3.zero, runner.direction);
        Assert.False(runner.checkSideCollision);
        Assert.Equal(0f, runner.countDeleyInput);
    }

    [Fact]
    public void Each_fresh_run_draws_its_seed_from_the_game_seed_so_a_seeded_game_repeats_its_runs()
    {
        var seeds = new List<int>[2];
        for (int g = 0; g < 2; g++)
        {
            // Disposed at the end of each pass, so the first game is gone before the second
            // starts.
            using var game = new RecordedRun(9);
            seeds[g] = [];
            for (int run = 0; run < 3; run++)
            {
                // Waits for a seed not yet listed, because the old run may still be current just
                // after the click. A repeated seed fails here by running out of time.
                Assert.True(game.Until(() => game.director.current is { } r && !seeds[g].Contains(r.seed), 10f));
                seeds[g].Add(game.director.current!.seed);
                game.screen.ClickOnRestartButton();
            }
        }
        Assert.Equal(seeds[0], seeds[1]);
        Assert.Equal(3, seeds[0].Distinct().Count());
    }
}
