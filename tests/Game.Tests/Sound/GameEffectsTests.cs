/*
 * Checks which sound effects a running game asks for, by counting the clips that the headless
 * audio records by name. Each test starts its own run with a chosen number of coins and stored
 * best score, then clicks, presses keys or ends the run. Coins decide what follows a death: with
 * 1000 the save-me panel opens, with none the result comes at once.
 */
using LaneRunner.Game.Runner;
using LaneRunner.Game.Screens;
using LaneRunner.Game.Services;
using LaneRunner.Game.Tests.Screens;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Sound;

/// <summary>The effects the screens and the runner ask for: clicks, the countdown, a new best, a landing.</summary>
[Collection(SceneCollection.Name)]
public sealed class GameEffectsTests : IDisposable
{
    /// <summary>
    /// Stays null until a test calls StartRun, because each test picks its own coins; hence the
    /// null check in Dispose.
    /// </summary>
    private HomeGame game = null!;

    public void Dispose() => game?.Dispose();

    private int Count(string name) => game.host.audio.CountOf(name);

    private void StartRun(int coins, int best = 0)
    {
        game = new HomeGame(play: true, coins: coins, stored: s => s.SetInt("Score", best));
        game.StartRun();
        // This does not get in the way of Die, which sets life to 0 itself and still ends the run.
        game.run.ageless = true;
    }

    private void Die()
    {
        game.run.life = 0f;
        // Waits for whichever panel comes first, for at most 600 frames, so that one helper serves
        // runs with and without coins.
        Assert.True(game.host.RunUntil(() => game.Shown(game.play.savemeGroup!) || game.Shown(game.play.resultGroup!), 600));
    }

    [Fact]
    public void A_button_of_the_screens_clicks_when_pressed()
    {
        StartRun(coins: 0);
        // Counted beforehand, so that clicks made while starting the run do not matter.
        int before = Count(SoundManager.ButtonClick);

        game.Click(FindButton("Pause"));

        Assert.True(game.run.pause);
        Assert.Equal(before + 1, Count(SoundManager.ButtonClick));
    }

    [Fact]
    public void The_save_me_countdown_ticks_once_a_second()
    {
        StartRun(coins: 1000);
        Die();
        // The ticks are timed from here, in game time, the moment the panel is seen open.
        float opened = game.engine.time.time;

        Assert.True(game.host.RunUntil(() => game.Shown(game.play.resultGroup!), 600));

        var ticks = game.host.audio.Played.Where(p => p.clip == SoundManager.CountdownTick).Select(p => p.time - opened).ToList();
        Assert.Equal(3, ticks.Count);
        for (int i = 0; i < ticks.Count; i++)
        {
            // The three ticks belong at about 0, 1 and 2 seconds. The small negative margin allows
            // for the first tick sounding just before the panel is seen open.
            Assert.InRange(ticks[i], i - 0.05f, i + 0.1f);
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(100000, false)]
    public void The_result_plays_the_fanfare_only_for_a_new_best(int best, bool fanfare)
    {
        // A run of 50 in distance beats a stored best of 0 but stays far below 100000.
        StartRun(coins: 0, best: best);
        game.run.distance = 50f;
        Die();

        Assert.True(game.Shown(game.play.resultGroup!));
        Assert.Equal(fanfare ? 1 : 0, Count(SoundManager.NewBest));
    }

    [Fact]
    public void A_jump_lands_with_a_thud_and_a_lane_change_does_not()
    {
        StartRun(coins: 0);
        var runner = Controller.instace!;
        // A second of running lets the start of the run settle before the baseline is taken.
        game.host.Seconds(1f);
        int landings = runner.landings;
        Assert.Equal(0, Count(SoundManager.Land));

        game.host.input.Press(Key.D);
        game.host.Step();
        game.host.input.Release(Key.D);
        game.host.Seconds(1f);
        Assert.Equal(0, Count(SoundManager.Land));

        game.host.input.Press(Key.W);
        game.host.Step();
        game.host.input.Release(Key.W);
        Assert.True(game.host.RunUntil(() => Count(SoundManager.Land) == 1, 240), "the jump never landed with a thud");
        // The baseline dates from before the lane change, so the single extra landing also shows
        // that changing lanes did not count as one.
        Assert.Equal(landings + 1, runner.landings);
    }

    /// <summary>
    /// Takes the first active button of that name, passing over those on hidden panels. It throws
    /// when there is none, so a test fails with the button's name and not a null reference.
    /// </summary>
    private Button FindButton(string name)
    {
        foreach (var obj in game.engine.sceneObjects)
        {
            if (obj.name == name && obj.activeInHierarchy && obj.GetComponent<Button>() is { } button)
            {
                return button;
            }
        }
        throw new InvalidOperationException("No button " + name);
    }
}
