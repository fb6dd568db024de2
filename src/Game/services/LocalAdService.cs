using LaneRunner.Platform;

namespace LaneRunner.Game.Services;

/// <summary>
/// A stand-in for the three outside ad services that behaves like them: ads become ready a
/// short caching delay after they are asked for, a full-screen video counts down and can be
/// skipped, an interstitial waits for its close button, and a banner strip shows once
/// loaded. While a full-screen ad shows the game is suspended, as a phone suspends it.
/// Tests choose readiness and outcomes through the public fields, end a shown ad with
/// <see cref="Finish"/> or <see cref="Skip"/> and read what the game asked in <see cref="calls"/>.
/// </summary>
public sealed partial class LocalAdService : Component, IVideoAdService, ICachedAdService, IBannerAdService
{
    /// <summary>Seconds of real time before a requested ad is ready.</summary>
    public float cacheDelay = 1f;

    /// <summary>Seconds a full-screen video runs before it has been watched to its end.</summary>
    public float videoLength = 5f;

    /// <summary>When set, every show fails at once (the video service reports Failed).</summary>
    public bool failShows;

    /// <summary>Reward amount the cached service hands with a completed rewarded video.</summary>
    public int rewardAmount = 1;

    // Past this many calls the oldest half is dropped, so hours of play cannot grow it without end.
    internal const int MaxKeptCalls = 1024;

    /// <summary>The calls the game made, in order, e.g. "Show rewardedVideo": the recent ones only.</summary>
    public readonly List<string> calls = [];

    // The ad's look, built with the scene.
    public SceneObject? fullScreenPanel;
    public Text? adKindText;
    public Text? countdownText;
    public SceneObject? skipButton;
    public SceneObject? closeButton;
    public SceneObject? bannerStrip;
    public Text? bannerText;

    private FullScreenAd? showing;
    private float suspendedTimeScale = 1f;
    private int shownCountdown = -1;

    /// <summary>The kind of full-screen ad now showing, or null.</summary>
    public FullScreenAdKind? showingKind => showing?.kind;

    public bool isShowing => showing != null;

    private double now => time.realtimeSinceStartup;

    protected override void OnCreate()
    {
        AdServices.Register(this, this, this);
        fullScreenPanel?.SetActive(false);
        bannerStrip?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        AdServices.Unregister(this);
        if (showing != null)
        {
            Resume();
        }
    }

    /// <summary>Toggles <see cref="failShows"/> on the desktop, so a failed show can be tried by hand.</summary>
    public const Key FailToggleKey = Key.F4;

    protected override void Update()
    {
        if (input.GetKeyDown(FailToggleKey))
        {
            failShows = !failShows;
            log.Info(failShows ? "Ads: every show fails now" : "Ads: shows work again");
        }
        UpdateBanner();
        if (showing == null || !showing.isVideo)
        {
            return;
        }
        showing.remaining -= time.unscaledDeltaTime;
        if (showing.remaining <= 0f)
        {
            Finish();
            return;
        }
        ShowCountdown(showing.remaining);
    }

    /// <summary>Ends the shown ad as watched to its end (a video) or closed (an interstitial).</summary>
    public void Finish()
    {
        var ad = showing;
        if (ad == null)
        {
            return;
        }
        Close();
        ad.onFinished?.Invoke();
    }

    /// <summary>Ends the shown ad early: the skip button of a video, the close button of an interstitial.</summary>
    public void Skip()
    {
        var ad = showing;
        if (ad == null)
        {
            return;
        }
        if (!ad.isVideo)
        {
            Finish();
            return;
        }
        Close();
        ad.onSkipped?.Invoke();
    }

    private void Open(FullScreenAd ad)
    {
        showing = ad;
        suspendedTimeScale = time.timeScale;
        time.timeScale = 0f;
        shownCountdown = -1;
        if (adKindText != null)
        {
            adKindText.text = ad.kind switch
            {
                FullScreenAdKind.RewardedVideo => "Rewarded video",
                FullScreenAdKind.Video => "Video ad",
                _ => "Advertisement",
            };
        }
        skipButton?.SetActive(ad.isVideo);
        closeButton?.SetActive(!ad.isVideo);
        if (countdownText != null)
        {
            countdownText.text = ad.isVideo ? "" : "Tap Close to return to the game";
        }
        if (ad.isVideo)
        {
            ShowCountdown(ad.remaining);
        }
        fullScreenPanel?.SetActive(true);
    }

    private void Close()
    {
        showing = null;
        fullScreenPanel?.SetActive(false);
        Resume();
    }

    private void Resume() => time.timeScale = suspendedTimeScale;

    private void ShowCountdown(float remaining)
    {
        int seconds = (int)MathF.Ceiling(remaining);
        if (seconds == shownCountdown || countdownText == null || showing == null)
        {
            return;
        }
        shownCountdown = seconds;
        countdownText.text = showing.kind == FullScreenAdKind.Video
            ? $"Video ends in {seconds} s"
            : $"Reward in {seconds} s";
    }

    private void Record(string call)
    {
        if (calls.Count == MaxKeptCalls)
        {
            calls.RemoveRange(0, MaxKeptCalls / 2);
        }
        calls.Add(call);
    }
}
