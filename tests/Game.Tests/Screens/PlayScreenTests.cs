/*
 * Checks the screens around a run: the display during play, the save-me offer after a death, the
 * result, the pause panel and the ways out. A test starts a run with a chosen stored balance, sets
 * the run's fields directly, and then either lets Die play the death sequence or calls the handler
 * of a button. The outcome is read from the visible groups, the stored "Coin" and "Score" values
 * and the log. A rule that many tests share is that a run is banked once, which they check by
 * counting the log lines that start with "SaveCoin".
 */
using LaneRunner.Game.Runner;
using LaneRunner.Game.Screens;
using LaneRunner.Game.Services;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Screens;

/// <summary>
/// The tests read static instances such as the controller and the camera, and xUnit runs the tests
/// of one collection one after another, so two games are not live in them at once.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class PlayScreenTests : IDisposable
{
    private HomeGame game = null!;

    public void Dispose() => game?.Dispose();

    private PlayGuiManager play => game.play;

    /// <summary>
    /// The coins given here are the stored balance; those picked up in the run are counted apart in
    /// run.coin until the run is banked.
    /// </summary>
    private void Start(int coins)
    {
        game = new HomeGame(play: true, coins: coins);
        game.StartRun();
        game.run.ageless = true;
    }

    /// <summary>The last life goes; the death sequence ends in the save-me offer or the result.</summary>
    private void Die()
    {
        // Writing the life directly starts the death sequence even though Start has set ageless.
        // Which screen ends it depends on balance and revivals, so the wait accepts either.
        game.run.life = 0f;
        Assert.True(game.host.RunUntil(() => game.Shown(play.savemeGroup!) || game.Shown(play.resultGroup!), 600),
            "the death sequence never reached the play screen");
    }

    /// <summary>
    /// The option is switched on and off through the button's parent object, so the button's own
    /// flag would not tell whether it is offered.
    /// </summary>
    private bool CoinOptionShown => play.saveMeUsingGold!.transform.parent!.gameObject.activeSelf;

    [Fact]
    public void The_in_run_display_shows_whole_coins_and_the_score()
    {
        Start(coins: 0);
        // Holding the run keeps distance and coins at the values set below while the step
        // refreshes the labels.
        game.run.pause = true;
        game.run.distance = 50.5f;
        game.run.coin = 7.9f;
        game.host.Step();

        Assert.Equal("7", play.goldText!.text);
        // Both parts are cut to whole numbers before they are added: 50 for the distance and 10
        // for each of 7 coins give 120. Rounding only the sum of 50.5 and 79 would give 129.
        Assert.Equal("120", play.scoreText!.text);
        Assert.True(game.Shown(play.playGroup!));
    }

    [Fact]
    public void A_death_with_enough_coins_ends_in_the_save_me_offer()
    {
        Start(coins: 1000);
        Die();

        Assert.True(game.Shown(play.savemeGroup!));
        Assert.True(game.Shown(play.blackScreen!));
        Assert.False(game.Shown(play.resultGroup!));
        Assert.True(CoinOptionShown);
        Assert.Equal("400 Coin", play.goldTextOfSaveMe!.text);
        // The offer alone costs nothing; the balance changes only when it is taken or the run is
        // banked.
        Assert.Equal(1000, game.settings.GetInt("Coin"));
    }

    [Theory]
    [InlineData(400, false)]
    [InlineData(401, true)]
    public void The_offer_needs_more_coins_than_its_price(int balance, bool offered)
    {
        Start(coins: balance);
        // Clears what the runner may have picked up since the start, so the stored balance alone
        // decides the case.
        game.run.coin = 0f;
        Die();

        Assert.Equal(offered, game.Shown(play.savemeGroup!));
        Assert.Equal(!offered, game.Shown(play.resultGroup!));
        Assert.Equal(offered, CoinOptionShown);
    }

    [Theory]
    [InlineData(0, "400 Coin", 200)]
    [InlineData(1, "600 Coin", 400)]
    [InlineData(2, "800 Coin", 600)]
    [InlineData(3, "1000 Coin", 800)]
    public void Paying_with_coins_takes_200_less_than_the_shown_price_and_revives(int revivals, string price, int taken)
    {
        Start(coins: 5000);
        game.run.revivalCount = revivals;
        Die();
        Assert.Equal(price, play.goldTextOfSaveMe!.text);

        game.Click(play.saveMeUsingGold!);

        Assert.Equal(5000 - taken, game.settings.GetInt("Coin"));
        Assert.Equal(1f, game.run.life);
        Assert.Equal(revivals + 1, game.run.revivalCount);
        Assert.True(game.run.isPlaying);
        Assert.True(game.Shown(play.playGroup!));
        Assert.False(game.Shown(play.savemeGroup!));
        Assert.False(game.Shown(play.blackScreen!));
    }

    [Fact]
    public void A_balance_of_401_pays_the_first_revival_and_keeps_201()
    {
        Start(coins: 401);
        Die();
        game.Click(play.saveMeUsingGold!);

        Assert.Equal(201, game.settings.GetInt("Coin"));
        // Four seconds outlast the three of the offer's countdown, so a countdown still running
        // after the payment would show the result here.
        game.host.Seconds(4f);
        Assert.False(game.Shown(play.resultGroup!));
    }

    [Fact]
    public void After_four_revivals_no_offer_is_made()
    {
        Start(coins: 5000);
        // The offer is priced for 0 to 3 earlier revivals. At 4 it is withheld even though 5000
        // coins would pay for it.
        game.run.revivalCount = 4;
        Die();

        Assert.True(game.Shown(play.resultGroup!));
        Assert.False(game.Shown(play.savemeGroup!));
    }

    [Fact]
    public void The_countdown_runs_from_1_to_0_in_three_seconds_and_then_shows_the_result_banking_once()
    {
        Start(coins: 1000);
        Die();
        // Banking adds whole coins, so the expected sum uses the same cut.
        int runCoins = (int)game.run.coin;
        game.host.Seconds(1.5f);
        // Half of the three seconds should leave the slider near 0.5; the margin allows for the
        // length of a frame.
        Assert.InRange(play.savemeSlider!.value, 0.4f, 0.6f);
        Assert.True(game.Shown(play.savemeGroup!));

        // Together with the first wait this makes 3.1 s, just past the end of the countdown.
        game.host.Seconds(1.6f);
        Assert.True(game.Shown(play.resultGroup!));
        Assert.Equal(1000 + runCoins, game.settings.GetInt("Coin"));
        game.host.Seconds(4f);
        Assert.Equal(1, game.LinesStartingWith("SaveCoin"));
    }

    [Theory]
    [InlineData(AdShowResult.Finished)]
    [InlineData(AdShowResult.Skipped)]
    [InlineData(AdShowResult.Failed)]
    public void Only_a_video_watched_to_its_end_revives(AdShowResult outcome)
    {
        Start(coins: 1000);
        Die();
        // Has to be set before the click, since the click is what asks for the video.
        game.ads.failShows = outcome == AdShowResult.Failed;

        game.Click(play.saveMeUsingWatchVideo!);
        if (outcome == AdShowResult.Finished)
        {
            game.ads.Finish();
        }
        else if (outcome == AdShowResult.Skipped)
        {
            game.ads.Skip();
        }
        game.host.Step();

        bool revived = outcome == AdShowResult.Finished;
        Assert.Equal(revived ? 1 : 0, game.run.revivalCount);
        // A skipped or failed video must not put the play display back in place of the offer.
        Assert.Equal(revived, game.Shown(play.playGroup!) && !game.Shown(play.savemeGroup!));
        Assert.Equal(1000, game.settings.GetInt("Coin"));
        string line = outcome switch
        {
            AdShowResult.Finished => "The ad was successfully shown.",
            AdShowResult.Skipped => "The ad was skipped before reaching the end.",
            _ => "The ad failed to be shown.",
        };
        var logged = Assert.Single(game.engine.log.Lines, l => l.Text == line);
        // Only a failure is logged as an error; a skip by the player counts as ordinary
        // information.
        Assert.Equal(outcome == AdShowResult.Failed ? LogLevel.Error : LogLevel.Info, logged.Level);
    }

    [Fact]
    public void The_countdown_stands_still_while_the_video_plays()
    {
        Start(coins: 1000);
        Die();
        game.Click(play.saveMeUsingWatchVideo!);
        Assert.True(game.ads.isShowing);
        float before = play.savemeSlider!.value;

        game.host.Seconds(2f);
        Assert.Equal(before, play.savemeSlider.value);
        game.ads.Skip();
        // The wait covers a full countdown, so it is long enough whatever was left on the slider
        // when the video closed.
        game.host.Seconds(3.2f);
        Assert.True(game.Shown(play.resultGroup!));
    }

    [Fact]
    public void A_video_that_finishes_after_the_result_revives_nothing_and_banks_nothing_twice()
    {
        Start(coins: 1000);
        Die();
        game.Click(play.saveMeUsingWatchVideo!);
        // A service that does not suspend the game lets the result come while the video plays.
        play.ClickOnResideGameButton();
        // Taken after the result has banked the run, so any later change would be a second
        // banking.
        int banked = game.settings.GetInt("Coin");

        game.ads.Finish();
        game.host.Step();

        Assert.Equal(0, game.run.revivalCount);
        Assert.False(game.run.isPlaying);
        Assert.True(game.Shown(play.resultGroup!));
        game.host.Seconds(4f);
        Assert.Equal(banked, game.settings.GetInt("Coin"));
        Assert.Equal(1, game.LinesStartingWith("SaveCoin"));
    }

    [Fact]
    public void A_cached_video_completed_after_the_result_revives_nothing()
    {
        Start(coins: 1000);
        Die();
        play.ClickOnResideGameButton();
        var cached = (ICachedAdService)game.ads;
        cached.CacheRewardedVideo(AdServices.DefaultLocation);
        // The cached video is asked for first and needs some time before it can be shown.
        game.host.Seconds(1.1f);
        cached.ShowRewardedVideo(AdServices.DefaultLocation);

        game.ads.Finish();
        game.host.Step();

        Assert.Equal(0, game.run.revivalCount);
        Assert.True(game.Shown(play.resultGroup!));
        // The service still reports the completed video and its reward. What must not happen is a
        // revival of a run that has already ended.
        Assert.True(game.engine.log.Contains("Completed video with reward: 1"));
    }

    [Fact]
    public void Giving_up_during_the_countdown_shows_the_result_once()
    {
        Start(coins: 1000);
        Die();
        game.Click(game.Element<LaneRunner.Platform.Button>("SaveMeGroup", "GiveUp"));
        Assert.True(game.Shown(play.resultGroup!));

        game.host.Seconds(4f);
        Assert.Equal(1, game.LinesStartingWith("SaveCoin"));
    }

    [Fact]
    public void A_restart_during_the_countdown_is_not_ended_by_it()
    {
        Start(coins: 1000);
        Die();
        play.ClickOnRestartButton();
        game.host.Frames(3);
        // Set again because the restart has begun another run, which the test needs to stay alive
        // for the next four seconds.
        game.run.ageless = true;

        game.host.Seconds(4f);
        Assert.False(game.Shown(play.resultGroup!));
        Assert.True(game.run.isPlaying);
        // The run left by the restart is banked by it, and only by it.
        Assert.Equal(1, game.LinesStartingWith("SaveCoin"));
    }

    [Fact]
    public void Leaving_for_the_title_during_the_countdown_banks_once_and_nothing_later()
    {
        Start(coins: 1000);
        game.run.coin = 7f;
        Die();
        play.ClickOnExitButton();

        game.host.Seconds(4f);
        Assert.Equal(SceneEnum.Title, game.manager.shown);
        Assert.Equal(1, game.LinesStartingWith("SaveCoin"));
        // The 1000 stored coins plus the run's 7; the abandoned countdown must not add the 7
        // again.
        Assert.Equal(1007, game.settings.GetInt("Coin"));
    }

    /// <summary>
    /// The flag tells whether the run is paused before it is left. Leave picks the action by the
    /// text, so an entry added here needs a case there, or it falls through to quitting.
    /// </summary>
    public static TheoryData<string, bool> WaysToLeave => new()
    {
        { "exit from the pause panel", true },
        { "restart from the pause panel", true },
        { "quitting the game mid-run", false },
        { "quitting the game while paused", true },
        { "giving up", false },
    };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void Leaving_a_run_in_any_way_banks_its_coins_and_counts_its_score_once(string way, bool paused)
    {
        Start(coins: 50);
        game.run.distance = 75f;
        game.run.coin = 24f;
        if (paused)
        {
            play.ClickOnPauseButton();
        }

        Leave(way);
        game.host.Frames(3);

        // 50 stored plus 24 from the run. The score is 75 for the distance plus 24 times 10, which
        // makes 315.
        Assert.Equal(74, game.settings.GetInt("Coin"));
        Assert.Equal(315, game.settings.GetInt("Score"));
        Assert.Equal(1, game.LinesStartingWith("SaveCoin"));
    }

    private void Leave(string way)
    {
        switch (way)
        {
            case "exit from the pause panel":
                play.ClickOnExitButton();
                break;
            case "restart from the pause panel":
                play.ClickOnRestartButton();
                break;
            case "giving up":
                play.ClickOnResideGameButton();
                break;
            // Both quitting entries end here; they differ only in whether the caller paused first.
            default:
                game.game.Quit();
                break;
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(219, false)]
    [InlineData(500, false)]
    public void The_result_shows_the_score_the_whole_coins_and_a_new_best(int best, bool newBest)
    {
        Start(coins: 10);
        game.settings.SetInt("Score", best);
        game.run.distance = 99.9f;
        game.run.coin = 12.5f;

        play.ShowResult();

        // 99 from a distance of 99.9 and 120 from the 12 whole coins of 12.5. The same cut makes
        // the balance 10 + 12 = 22.
        Assert.Equal("219", play.resultScoreLabel!.text);
        Assert.Equal("12", play.resultCoinLabel!.text);
        Assert.Equal(newBest, play.resultHighScore!.activeSelf);
        Assert.Equal(Math.Max(best, 219), game.settings.GetInt("Score"));
        Assert.Equal(22, game.settings.GetInt("Coin"));
        Assert.True(game.Shown(play.resultGroup!));
        Assert.False(game.Shown(play.savemeGroup!));
    }

    [Fact]
    public void Pause_stops_the_run_under_the_panel_and_resume_goes_on()
    {
        Start(coins: 0);
        game.Click(game.Element<LaneRunner.Platform.Button>("PlayGroup", "Pause"));
        game.ads.Skip();

        Assert.True(game.run.pause);
        Assert.True(game.Shown(play.pauseGroup!));
        Assert.True(game.Shown(play.playGroup!));
        Assert.True(game.engine.log.Contains("paused"));
        Assert.Equal(1, game.settings.GetInt("adCount"));

        game.Click(game.Element<LaneRunner.Platform.Button>("PauseGroup", "Resume"));
        Assert.False(game.Shown(play.pauseGroup!));
        // Resume closes the panel at once but keeps the run held until the countdown is over.
        Assert.True(game.run.pause, "the run went on without the countdown");
        Assert.True(game.host.RunUntil(() => !game.run.pause, 300));
    }

    [Fact]
    public void A_button_bound_to_show_an_interstitial_counts_it_and_asks_for_the_next_one()
    {
        Start(coins: 0);
        // Interstitials may have been created during start-up, so the test compares against this
        // count and not against zero.
        int created = game.ads.calls.FindAll(c => c.StartsWith("CreateInterstitial", StringComparison.Ordinal)).Count;

        play.showInterstitalOnButtons();

        Assert.Equal(1, game.settings.GetInt("adCount"));
        Assert.Equal(FullScreenAdKind.Interstitial, game.ads.showingKind);
        Assert.Equal(created + 1, game.ads.calls.FindAll(c => c.StartsWith("CreateInterstitial", StringComparison.Ordinal)).Count);
    }

    [Fact]
    public void Pausing_during_the_death_sequence_opens_the_panel_but_the_sequence_goes_on()
    {
        Start(coins: 0);
        game.run.life = 0f;
        // One step lets the game notice the lost life, so that the pause falls inside the death
        // sequence.
        game.host.Step();
        play.ClickOnPauseButton();
        game.ads.Skip();

        // During the sequence the button opens only the panel. The run is not held, so the
        // sequence can reach the result, which then closes the panel.
        Assert.False(game.run.pause);
        Assert.True(game.Shown(play.pauseGroup!));
        Assert.True(game.host.RunUntil(() => game.Shown(play.resultGroup!), 600));
        Assert.False(game.Shown(play.pauseGroup!));
    }

    [Fact]
    public void Exit_leaves_for_the_title_banking_the_run_and_the_next_game_has_a_new_runner()
    {
        Start(coins: 50);
        var first = Controller.instace!.gameObject;
        game.run.coin = 30f;

        play.ClickOnExitButton();
        game.host.Step();
        Assert.Equal(SceneEnum.Title, game.manager.shown);
        Assert.True(first.isDestroyed);
        // The camera must let go of the destroyed runner and not keep following it.
        Assert.Null(CameraFollow.instace!.target);
        Assert.Equal(80, game.settings.GetInt("Coin"));

        game.manager.Load(SceneEnum.Game);
        // The static controller may still point to the old runner for some frames, so the wait
        // asks for one that is neither destroyed nor the first.
        Assert.True(game.host.RunUntil(() => Controller.instace != null && !Controller.instace.gameObject.isDestroyed
            && Controller.instace.gameObject != first, 600));
        game.host.Frames(3);
        Assert.Equal(0f, game.run.coin);
        Assert.Equal(80, game.settings.GetInt("Coin"));
    }
}
