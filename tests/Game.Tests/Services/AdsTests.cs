/*
 * Exercises the ad host and the local ad service at two levels. The first class puts three ad
 * components on one object in a headless engine and reads back the strings the service records for
 * each call. The second class boots a whole HomeGame and checks the banner and the full-screen
 * panel as the player meets them. Time moves only when a test steps the host, and ads load over
 * simulated time, so a test that needs a loaded ad first waits 1.1 seconds.
 */
using LaneRunner.Game.Services;
using LaneRunner.Game.Tests.Screens;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Services;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, so the scenes of this class and of the
/// others in the collection do not overlap.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class AdsTests : IDisposable
{
    private readonly MemorySettingsStore store = new();
    private HeadlessHost host = null!;
    private AdsHost ads = null!;
    private LocalAdService service = null!;

    /// <summary>
    /// xUnit constructs the class anew for each test, so each one begins with an empty store and a
    /// newly started service.
    /// </summary>
    public AdsTests() => Build();

    public void Dispose() => host.Dispose();

    /// <summary>The ads host object alone, on a store that outlives it like the player's save file.</summary>
    private void Build()
    {
        host = new HeadlessHost(seed: 1, settings: store);
        var obj = host.engine.CreateObject(AdsHost.ObjectName, null, static o =>
        {
            o.AddComponent<AdsManager>();
            o.AddComponent<AdsHost>();
            o.AddComponent<LocalAdService>();
        });
        ads = obj.GetComponent<AdsHost>()!;
        service = obj.GetComponent<LocalAdService>()!;
        // The first frame carries start-up: the tests find its calls already recorded when they
        // begin.
        host.Step();
    }

    /// <summary>
    /// Replaces host, ads and service while keeping the store. The new service has its own call
    /// list, so counts begin again after a restart.
    /// </summary>
    private void Restart()
    {
        Dispose();
        Build();
    }

    /// <summary>What the pause button does: show, then ask for the next interstitial at once.</summary>
    private void PauseButton()
    {
        ads.ShowInterstitial();
        ads.RequestInterstitial();
        // Closing the ad last means the next interstitial was requested while the current one was
        // still up, and that nothing is showing when the next round begins.
        service.Skip();
    }

    /// <summary>
    /// Matches the whole recorded string, arguments included, so "ShowInterstitial" alone would
    /// count nothing.
    /// </summary>
    private int Count(string call) => service.calls.FindAll(c => c == call).Count;

    [Fact]
    public void Hours_of_play_keep_only_the_recent_calls()
    {
        // Three times the limit makes the list overflow repeatedly, not just once.
        for (int i = 0; i < 3 * LocalAdService.MaxKeptCalls; i++)
        {
            service.CacheRewardedVideo("place " + i);
        }

        // The range leaves room for trimming in batches: the list may hold anything from half the
        // limit to the full limit. The newest call must survive, and its index is one less than
        // the number of calls made.
        Assert.InRange(service.calls.Count, LocalAdService.MaxKeptCalls / 2, LocalAdService.MaxKeptCalls);
        Assert.Equal("CacheRewardedVideo place " + (3 * LocalAdService.MaxKeptCalls - 1), service.calls[^1]);
    }

    [Fact]
    public void Start_up_initialises_the_video_service_caches_an_interstitial_and_requests_the_top_banner()
    {
        // The lists are compared element by element, so this fixes the order of the start-up calls
        // and rules out extra ones.
        Assert.Equal(
            ["Initialize lanerunner-game", "CacheInterstitial Default", "CreateBanner lanerunner-banner", "LoadBanner lanerunner-banner"],
            service.calls);
        Assert.Equal(1, service.rewardedVideoListenerCount);
        // Creating and loading the banner are recorded in the first frame, but the banner shows
        // only after its simulated load.
        host.Seconds(1.1f);
        Assert.NotNull(service.shownBanner);
    }

    [Fact]
    public void With_no_count_stored_three_interstitials_come_before_a_video_and_the_count_survives_a_restart()
    {
        ads.RequestInterstitial();
        // Each round waits for the interstitial requested earlier, by the line above or by the
        // previous PauseButton, to load before showing it.
        for (int i = 1; i <= 3; i++)
        {
            host.Seconds(1.1f);
            PauseButton();
            Assert.Equal(i, Count("ShowInterstitial lanerunner-interstitial"));
        }
        host.Seconds(1.1f);
        // This is the fourth show: three interstitials have gone by, the video takes its place,
        // and the stored count reaches 4.
        ads.ShowInterstitial();
        Assert.Equal(FullScreenAdKind.Video, service.showingKind);
        Assert.Equal(1, Count("Show video"));
        Assert.Equal(4, store.GetInt("adCount"));

        service.Skip();
        Restart();
        // Written after start-up, so the count has to be read from the store when the ad is shown.
        // The show takes 7 to 8, and a video comes again, as it did at 4.
        store.SetInt("adCount", 7);
        ads.ShowInterstitial();
        // One rather than two, because the restarted service does not carry over the video
        // recorded before the restart.
        Assert.Equal(1, Count("Show video"));
        Assert.Equal(8, store.GetInt("adCount"));
    }

    [Fact]
    public void An_interstitial_not_loaded_yet_is_cached_instead_and_nothing_shows()
    {
        ads.RequestInterstitial();

        // No time passes after the request, so the interstitial cannot have loaded.
        ads.ShowInterstitial();

        Assert.False(service.isShowing);
        // Start-up accounts for one of the two calls, so the request and the failed show add just
        // one between them.
        Assert.Equal(2, Count("CacheInterstitial Default"));
        Assert.True(host.engine.log.Contains("Interstitial is not ready yet"));
    }

    [Fact]
    public void A_full_screen_ad_suspends_the_game_and_a_video_left_alone_finishes_by_itself()
    {
        host.Seconds(1.1f);
        Assert.True(service.IsReady(AdServices.RewardedVideo));
        AdShowResult? result = null;

        service.Show(AdServices.RewardedVideo, r => result = r);
        // Showing uses up the loaded video, so it is no longer ready while it plays.
        Assert.False(service.IsReady(AdServices.RewardedVideo));
        float gameTime = host.engine.time.time;
        // The host goes on counting seconds while game time stands still. Stopping half a second
        // short proves that the callback has not come early; the further second below passes the
        // end by half a second.
        host.Seconds(service.videoLength - 0.5f);
        Assert.Equal(0f, host.engine.time.timeScale);
        Assert.Equal(gameTime, host.engine.time.time);
        Assert.Null(result);

        host.Seconds(1f);
        Assert.Equal(AdShowResult.Finished, result);
        Assert.Equal(1f, host.engine.time.timeScale);
    }

    [Fact]
    public void A_failing_service_reports_Failed_at_once_and_shows_nothing()
    {
        // Waiting for the video to load first makes failShows the reason for the failure, not a
        // missing ad.
        host.Seconds(1.1f);
        service.failShows = true;
        AdShowResult? result = null;

        service.Show(AdServices.RewardedVideo, r => result = r);

        // No frame runs between Show and this check, so the callback must be called within Show
        // itself. The time scale of 1 below shows that the game was not left suspended.
        Assert.Equal(AdShowResult.Failed, result);
        Assert.False(service.isShowing);
        Assert.Equal(1f, host.engine.time.timeScale);
    }

    [Fact]
    public void F4_makes_every_show_fail_and_again_work()
    {
        host.input.Press(LocalAdService.FailToggleKey);
        host.Step();
        Assert.True(service.failShows);
        // The key must be seen up for a frame, or the second press would not count as a new one.
        host.input.Release(LocalAdService.FailToggleKey);
        host.Step();
        host.input.Press(LocalAdService.FailToggleKey);
        host.Step();
        Assert.False(service.failShows);
    }
}

[Collection(SceneCollection.Name)]
public sealed class AdSceneTests
{
    [Fact]
    public void The_identifiers_are_settings_with_defaults()
    {
        // The identifiers go in through the constructor's callback so that they are in the store
        // before the first step. No interstitial identifier is stored, which is why that one comes
        // out as the default.
        using var game = new HomeGame(stored: s =>
        {
            s.SetString(AdsManager.GameIdKey, "studio-42");
            s.SetString(AdsHost.BannerIdKey, "top-strip");
        });
        game.host.Step();

        Assert.Equal("studio-42", game.ads.initializedGameId);
        Assert.Equal("top-strip", game.Component<AdsHost>().bannerID);
        Assert.Equal(AdsHost.DefaultInterstitialId, game.Component<AdsHost>().interstitialID);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void The_banner_shows_across_the_top_once_loaded(int width, int height)
    {
        using var game = new HomeGame(width: width, height: height);
        game.host.Seconds(1.2f);
        // Lays the interface out explicitly so that screenRect is current before it is measured.
        game.engine.ui.Layout();

        var banner = game.Element<Image>("BannerCanvas", "Banner");
        Assert.True(banner.isActiveAndEnabled);
        Assert.Equal(new Rect(0, 0, width, banner.screenRect.height), banner.screenRect);
        // The upper limit grows with the window: 72 pixels at 720, 60 at 600 and 108 at 1080.
        Assert.InRange(banner.screenRect.height, 20f, height * 0.1f);
    }

    [Fact]
    public void The_full_screen_panel_counts_down_and_its_skip_button_skips()
    {
        using var game = new HomeGame();
        game.host.Seconds(1.1f);
        AdShowResult? result = null;
        AdServices.video!.Show(AdServices.RewardedVideo, r => result = r);
        // One frame lets the panel take up the new ad before its texts are read.
        game.host.Step();

        Assert.True(game.Object("AdCanvas", "FullScreenAd").activeSelf);
        Assert.Equal("Reward in 5 s", game.Element<Text>("AdCanvas", "Countdown").text);
        Assert.Equal("Rewarded video", game.Element<Text>("AdCanvas", "Kind").text);

        game.Click(game.Element<LaneRunner.Platform.Button>("AdCanvas", "Skip"));
        Assert.Equal(AdShowResult.Skipped, result);
        Assert.False(game.Object("AdCanvas", "FullScreenAd").activeSelf);
    }

    [Fact]
    public void An_interstitial_waits_for_its_close_button()
    {
        using var game = new HomeGame();
        var host = game.Component<AdsHost>();
        game.host.Seconds(1.1f);
        host.RequestInterstitial();
        // The first wait covers start-up; this one covers the load of the interstitial just
        // requested.
        game.host.Seconds(1.1f);
        host.ShowInterstitial();
        // A video left alone ends by itself, but after ten seconds the interstitial is still up
        // and offers no skip button, so closing it is left to the Close button.
        game.host.Seconds(10f);
        Assert.Equal(FullScreenAdKind.Interstitial, game.ads.showingKind);
        Assert.False(game.Object("AdCanvas", "Skip").activeSelf);

        game.Click(game.Element<LaneRunner.Platform.Button>("AdCanvas", "Close"));
        Assert.False(game.ads.isShowing);
        Assert.Equal(1f, game.engine.time.timeScale);
    }
}
