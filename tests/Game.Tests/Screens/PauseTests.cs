/*
 * Drives whole runs on a simulated host to check how a run is held and set going again. Each test
 * calls Start first, which builds the game and gets the runner moving, then sends key, pad or
 * focus input and reads the panel, the countdown and the runner's z. With interstitials on, a
 * pause by key or pad brings up an advertisement, which must be skipped before the next press
 * counts. xUnit makes a new instance per test case, so no case inherits another's game.
 */
using LaneRunner.Game.Screens;
using LaneRunner.Game.Services;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Screens;

/// <summary>The pause key, the pause on a lost focus and the 3-2-1 before a run goes on.</summary>
[Collection(SceneCollection.Name)]
public sealed class PauseTests : IDisposable
{
    private HomeGame game = null!;

    /// <summary>
    /// The null check covers a test that fails before Start has assigned the game.
    /// </summary>
    public void Dispose() => game?.Dispose();

    private PlayGuiManager play => game.play;

    private void Start()
    {
        game = new HomeGame(play: true, coins: 0);
        game.StartRun();
        game.run.ageless = true;
        // Past the start line, so the runner's z shows whether the run moves.
        Assert.True(game.host.RunUntil(() => game.run.distance > 1f, 600));
    }

    /// <summary>
    /// Goes through the static controller, so it can be read only once a run has been started.
    /// </summary>
    private static float RunnerZ => Game.Runner.Controller.instace!.transform.position.z;

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void The_pause_key_opens_the_panel_and_again_counts_3_2_1_before_the_run_goes_on(Key key)
    {
        Start();
        game.Tap(key);
        game.ads.Skip();
        Assert.True(game.run.pause);
        Assert.True(play.pausePanelShown);

        game.Tap(key);
        Assert.False(play.pausePanelShown);
        Assert.True(play.resumeCountingDown);
        float heldAt = RunnerZ;
        var seen = new List<string>();
        while (game.run.pause && seen.Count < 400)
        {
            string shown = play.resumeCountdownText!.text;
            // Only a change of text is recorded, so the many frames that show "3" leave one entry
            // and the order can be compared as a whole.
            if (seen.Count == 0 || seen[^1] != shown)
            {
                seen.Add(shown);
            }
            Assert.Equal(heldAt, RunnerZ);
            game.host.Step();
        }
        Assert.Equal(["3", "2", "1"], seen);
        Assert.False(play.resumeCountdownText!.gameObject.activeSelf);
        game.host.Frames(10);
        Assert.True(RunnerZ > heldAt, "the run did not go on after the countdown");
    }

    [Fact]
    public void The_pause_key_during_the_countdown_holds_the_run_on_the_panel_again()
    {
        Start();
        game.Tap(Key.Escape);
        game.ads.Skip();
        game.Tap(Key.Escape);
        // Half a second leaves the countdown unfinished. The 3 s after the next press give a
        // countdown that was not cancelled the time to set the run going.
        game.host.Seconds(0.5f);

        game.Tap(Key.Escape);
        game.host.Seconds(3f);

        Assert.True(game.run.pause);
        Assert.True(play.pausePanelShown);
        Assert.False(play.resumeCountingDown);
    }

    [Fact]
    public void A_pad_start_button_pauses_and_resumes()
    {
        Start();
        game.host.input.padConnected = true;
        game.Tap(PadButton.Start);
        game.ads.Skip();
        Assert.True(play.pausePanelShown);

        game.Tap(PadButton.Start);

        Assert.True(play.resumeCountingDown);
    }

    [Fact]
    public void A_window_that_loses_the_focus_pauses_the_run_without_an_advertisement_and_stays_paused_when_it_comes_back()
    {
        Start();
        // Read before the focus goes, so the later comparison shows that this pause added nothing
        // to the count.
        int ads = game.settings.GetInt(AdsHost.AdCountKey, 0);
        game.host.input.focused = false;
        game.host.Step();
        float heldAt = RunnerZ;

        game.host.Seconds(2f);
        Assert.True(game.run.pause);
        Assert.True(play.pausePanelShown);
        Assert.Equal(heldAt, RunnerZ);
        Assert.Null(game.ads.showingKind);
        Assert.Equal(ads, game.settings.GetInt(AdsHost.AdCountKey, 0));

        game.host.input.focused = true;
        game.host.Seconds(2f);
        Assert.True(game.run.pause);
        Assert.Equal(heldAt, RunnerZ);
    }

    [Fact]
    public void The_pause_key_leaves_a_panel_covered_by_an_advertisement_alone()
    {
        Start();
        game.Tap(Key.Escape);
        Assert.NotNull(game.ads.showingKind);

        // No Skip comes before this second press, so the advertisement still covers the panel and
        // the press must not start the countdown.
        game.Tap(Key.Escape);

        Assert.True(play.pausePanelShown);
        Assert.False(play.resumeCountingDown);
    }

    [Fact]
    public void With_interstitials_off_a_pause_shows_none_and_counts_none()
    {
        Start();
        GameSettings.instance!.SetInterstitialAds(false);
        game.host.Step();

        game.Tap(Key.Escape);

        Assert.True(play.pausePanelShown);
        Assert.Null(game.ads.showingKind);
        Assert.Equal(0, game.settings.GetInt(AdsHost.AdCountKey, 0));
    }

    [Fact]
    public void The_pause_key_that_closes_the_settings_leaves_the_run_paused_on_its_panel()
    {
        Start();
        game.Tap(Key.Escape);
        game.ads.Skip();
        game.Click(game.Element<Button>("PauseGroup", "Settings"));
        Assert.True(SettingsPanel.instance!.isOpen);

        // One press closes one layer: the settings go, and the pause panel beneath them must not
        // take the same press as a resume.
        game.Tap(Key.Escape);

        Assert.False(SettingsPanel.instance.isOpen);
        Assert.True(play.pausePanelShown);
        Assert.False(play.resumeCountingDown);
    }
}
