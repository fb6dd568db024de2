using System.Collections;
using System.Globalization;
using LaneRunner.Game.Core;
using LaneRunner.Game.Items;
using LaneRunner.Game.Replay;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Services;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>
/// The game screen's interface: coins and score during the run, the pause panel, the
/// save-me offer and the result. Starts a fresh run each time the game screen is shown and
/// carries out a revival paid with coins or with a rewarded video.
/// </summary>
public sealed partial class PlayGuiManager : Component
{
    private const int MaxRevivals = 4;
    private const int FirstPrice = 400;
    private const int PriceStep = 200;
    private const float CountdownSeconds = 3f;
    // The save-me and result boxes stand this far (reference pixels) to the side of the screen's
    // middle, away from the runner, so the fallen runner and the chaser stay in view.
    private const float PanelAside = 330f;
    private const float RunnerRightOf = 0.5f;

    public Text? goldText;
    public Text? scoreText;
    public UiGroup? blackScreen;
    public UiGroup? pauseGroup;
    public UiGroup? playGroup;
    public UiGroup? resultGroup;
    public UiGroup? savemeGroup;
    public Button? saveMeUsingGold;
    public Text? goldTextOfSaveMe;
    public Button? saveMeUsingWatchVideo;
    public Slider? savemeSlider;
    public Text? resultScoreLabel;
    public Text? resultCoinLabel;
    public Text? resultDistanceLabel;
    public Text? multiplierText;
    public SceneObject? resultHighScore;
    public SceneObject? watchReplayButton;
    /// <summary>Says on screen that the run shown is a replay, which has no pause button.</summary>
    public SceneObject? replayLabel;
    public SceneObject? pauseButton;
    public Tween? tween;
    public UiElement? savemePanel;
    public UiElement? resultPanel;

    public static PlayGuiManager? instace { get; private set; }

    private readonly Action<float> countdownUpdate;
    private readonly Action countdownEnd;
    private readonly Action<AdShowResult> videoResult;
    private readonly Action<string, int> cachedVideoCompleted;
    private ICachedAdService? subscribedService;
    private int shownGold = -1;
    private int shownScore = -1;
    private int tickedSecond;

    // From the start of a run until its coins are banked, by the result or by leaving it.
    private bool runUnderWay;
    private int shownMultiplier = -1;

    /// <summary>True from the moment the result is shown until the next fresh run: the run's coins are banked.</summary>
    public bool resultShown { get; private set; }

    public PlayGuiManager()
    {
        countdownUpdate = SetCountdown;
        countdownEnd = ShowResult;
        videoResult = HandleShowResult;
        cachedVideoCompleted = didCompleteRewardedVideo;
    }

    /// <summary>The score of the run in progress: whole distance plus ten per whole coin, times the missions' multiplier.</summary>
    public static int Score(GameAttribute run)
    {
        long score = ((long)(int)run.distance + 10L * (int)run.coin) * Multiplier;
        return (int)Math.Clamp(score, int.MinValue, int.MaxValue);
    }

    private static int Multiplier => Progression.instance?.multiplier ?? 1;

    /// <summary>The save-me price shown and required after <paramref name="revivalCount"/> revivals.</summary>
    public static int SaveMePrice(int revivalCount) => FirstPrice + PriceStep * revivalCount;

    /// <summary>The coins taken when the save-me is paid with coins.</summary>
    public static int SaveMeCost(int revivalCount) => PriceStep * (revivalCount + 1);

    protected override void Start()
    {
        AdServices.video?.Initialize(AdsManager.GameIdOf(engine));
        AdsHost.Find(engine)?.RequestBanner();
        AdsHost.Find(engine)?.RequestInterstitial();
    }

    protected override void OnEnable()
    {
        HiddenAllGroup();
        subscribedService = AdServices.cached;
        if (subscribedService != null)
        {
            subscribedService.didCompleteRewardedVideo += cachedVideoCompleted;
        }
        ClickOnRestartButton();
        instace = this;
    }

    protected override void OnDisable()
    {
        if (subscribedService != null)
        {
            subscribedService.didCompleteRewardedVideo -= cachedVideoCompleted;
            subscribedService = null;
        }
        // An offer left behind must not end a run that is no longer on screen.
        CancelCountdown();
    }

    protected override void OnDestroy()
    {
        if (instace == this)
        {
            instace = null;
        }
    }

    protected override void Update()
    {
        var track = PatternSystem.instance;
        var run = GameAttribute.gameAttribute;
        if (track == null || !track.loadingComplete || run == null)
        {
            return;
        }
        ShowNumber(goldText, (int)run.coin, ref shownGold);
        ShowNumber(scoreText, Score(run), ref shownScore);
        if (multiplierText != null && Multiplier != shownMultiplier)
        {
            shownMultiplier = Multiplier;
            multiplierText.text = "x" + shownMultiplier.ToString(CultureInfo.InvariantCulture);
        }
        EnableGroup(playGroup);
        bool watching = Watching;
        Show(replayLabel, watching);
        Show(pauseButton, !watching);
        PauseByPlayer(run);
    }

    public void ClickOnPauseButton()
    {
        // A replay plays its own recorded pauses; one of the viewer's would change the run.
        if (Watching)
        {
            return;
        }
        ShowInterstitialThenRequest();
        OpenPausePanel();
    }

    /// <summary>The pause panel over a held run, without an advertisement.</summary>
    private void OpenPausePanel()
    {
        StopResumeCountdown();
        log.Info("paused");
        Progression.instance?.SaveMissions();
        HiddenAllGroup();
        EnableGroup(playGroup);
        EnableGroup(pauseGroup);
        EnableBlackScreen(true);
        var run = GameAttribute.gameAttribute;
        if (run != null && run.life > 0f)
        {
            run.pause = true;
        }
    }

    /// <summary>Closes the pause panel; the run goes on after a short countdown.</summary>
    public void ClickOnResumeGameButton()
    {
        HiddenAllGroup();
        EnableGroup(playGroup);
        EnableBlackScreen(false);
        StartResumeCountdown();
    }

    /// <summary>Gives up: shows the result.</summary>
    public void ClickOnResideGameButton() => ShowResult();

    public void ClickOnRestartButton()
    {
        SettleRun();
        CancelCountdown();
        StopResumeCountdown();
        resultShown = false;
        HiddenAllGroup();
        EnableGroup(playGroup);
        EnableBlackScreen(false);
        StartTask(ResetGame());
        log.Info("restarted");
    }

    public void showInterstitalOnButtons() => ShowInterstitialThenRequest();

    /// <summary>Leaves the run for the title, settled as if given up.</summary>
    public void ClickOnExitButton()
    {
        SettleRun();
        LeaveUnsettled();
    }

    /// <summary>Leaves the run for the title without banking it: for a run that is not the player's, as the bot's show.</summary>
    public void LeaveUnsettled()
    {
        runUnderWay = false;
        CancelCountdown();
        ReplayDirector.instance?.Abandon();
        StopResumeCountdown();
        var camera = CameraFollow.instace;
        if (camera != null && camera.target != null)
        {
            engine.Destroy(camera.target.gameObject);
            camera.target = null;
        }
        ScenesManager.instance?.Load(SceneEnum.Title);
    }

    /// <summary>
    /// A run left before its result (exit, restart, quitting the game) counts as given up: its
    /// coins are banked, its score counts for the best and its replay is kept, without showing
    /// the result.
    /// </summary>
    public void SettleRun()
    {
        var run = GameAttribute.gameAttribute;
        if (!runUnderWay || run == null || run.gameObject.isDestroyed)
        {
            return;
        }
        runUnderWay = false;
        if (Bot.Autopilot.instance is { driving: true } || Watching)
        {
            // Neither the bot's show run nor a replay is the player's: they bank nothing.
            return;
        }
        bool best = GameData.ReportNewScore(Score(run));
        ReplayDirector.instance?.Leave(best);
        GameController.instace?.ResetGame();
    }

    public void ClickOnSaveMeButtonUsingCoin()
    {
        var run = GameAttribute.gameAttribute;
        if (run == null)
        {
            return;
        }
        GameData.ChangeCoin(-SaveMeCost(run.revivalCount));
        Revival();
    }

    public void ClickOnSaveMeButtonUsingWatchVideo() => AdServices.ShowRewardedVideo(videoResult);

    /// <summary>The end of the death sequence: the save-me offer, which shows the result when it cannot be made.</summary>
    public void DieEvent()
    {
        // A replay revives or ends on the steps its recording gives, and offers nothing.
        if (!Watching)
        {
            ShowSaveMe();
        }
    }

    /// <summary>Plays the run that just ended again, from its seed and its recorded inputs.</summary>
    public void ClickOnWatchReplayButton()
    {
        if (ReplayDirector.instance is { lastRun: { } last } director)
        {
            director.Queue(last);
            ClickOnRestartButton();
        }
    }

    public void ShowResult()
    {
        // The countdown of an offer given up on must not show the result (and bank the coins) a second time.
        CancelCountdown();
        HiddenAllGroup();
        StandBesideRunner(resultPanel);
        EnableGroup(resultGroup);
        EnableBlackScreen(true);
        bool ended = !resultShown;
        resultShown = true;
        runUnderWay = false;
        // A replay watched again shows its result but banks nothing and sets no best.
        bool watched = Watching;
        var ramp = GameController.instace;
        ramp?.ResetGame(bank: !watched);
        var run = GameAttribute.gameAttribute;
        if (run == null)
        {
            return;
        }
        int score = Score(run);
        SetText(resultScoreLabel, score);
        SetText(resultCoinLabel, (int)run.coin);
        SetText(resultDistanceLabel, (int)run.distance);
        bool best = !watched && GameData.ReportNewScore(score);
        resultHighScore?.SetActive(best);
        if (best)
        {
            SoundManager.instance?.PlayingSound(SoundManager.NewBest);
        }
        if (ended && !watched)
        {
            Progression.instance?.EndRun(score, run, ramp?.selectPlayer ?? 0);
        }
        var replay = ReplayDirector.instance;
        replay?.RunEnded(run, best);
        watchReplayButton?.SetActive(replay?.lastRun != null);
    }

    private static bool Watching => ReplayDirector.instance is { playing: true };

    public void ShowSaveMe()
    {
        var run = GameAttribute.gameAttribute;
        if (run == null)
        {
            return;
        }
        if (run.revivalCount >= MaxRevivals)
        {
            ShowResult();
            return;
        }
        HiddenAllGroup();
        StandBesideRunner(savemePanel);
        EnableGroup(savemeGroup);
        EnableBlackScreen(true);
        int price = SaveMePrice(run.revivalCount);
        if (price < GameData.LoadCoin())
        {
            ShowCoinOption(true);
            if (goldTextOfSaveMe != null)
            {
                goldTextOfSaveMe.text = price.ToString(CultureInfo.InvariantCulture) + " Coin";
            }
            CancelCountdown();
            tickedSecond = 0;
            tween = engine.tweens.Value(gameObject, 1f, 0f, CountdownSeconds, countdownUpdate).OnComplete(countdownEnd);
            return;
        }
        ShowCoinOption(false);
        ShowResult();
    }

    public void Revival()
    {
        GameAttribute.gameAttribute?.Revival();
        HiddenAllGroup();
        EnableGroup(playGroup);
        EnableBlackScreen(false);
        tween?.RemoveCompletion();
    }

    /// <summary>Waits until every part of a run exists, then starts a fresh run.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The game calls it on its instance by this fixed name")]
    public IEnumerator ResetGame()
    {
        while (RunPartMissing())
        {
            yield return null;
        }
        GameAttribute.gameAttribute!.Reset();
        runUnderWay = true;
        yield return null;
    }

    private static bool RunPartMissing() =>
        GameAttribute.gameAttribute == null || GameAttribute.gameAttribute.gameObject.isDestroyed
        || Controller.instace == null || Controller.instace.gameObject.isDestroyed
        || Building.instance == null || Building.instance.gameObject.isDestroyed
        || Item.instance == null || Item.instance.gameObject.isDestroyed
        || PatternSystem.instance == null || PatternSystem.instance.gameObject.isDestroyed
        || GUIManager.instance == null || GUIManager.instance.gameObject.isDestroyed;

    private void ShowInterstitialThenRequest()
    {
        var host = AdsHost.Find(engine);
        host?.ShowInterstitial();
        host?.RequestInterstitial();
    }

    /// <summary>Puts the box on the side of the screen the runner is not on.</summary>
    private static void StandBesideRunner(UiElement? panel)
    {
        if (panel == null)
        {
            return;
        }
        float x = Controller.instace is { } runner && !runner.gameObject.isDestroyed ? runner.transform.position.x : 0f;
        panel.anchoredPosition = new Vec2(x > RunnerRightOf ? -PanelAside : PanelAside, panel.anchoredPosition.y);
    }

    private void ShowCoinOption(bool show)
    {
        var option = saveMeUsingGold?.transform.parent;
        option?.gameObject.SetActive(show);
    }

    private void SetCountdown(float value)
    {
        if (savemeSlider != null)
        {
            savemeSlider.value = value;
        }
        TickCountdown(value * CountdownSeconds);
    }

    /// <summary>A tick as the offer opens and at each whole second left, so the time running out is heard.</summary>
    private void TickCountdown(float secondsLeft)
    {
        int second = (int)MathF.Ceiling(secondsLeft);
        if (second == tickedSecond || second <= 0)
        {
            return;
        }
        tickedSecond = second;
        SoundManager.instance?.PlayingSound(SoundManager.CountdownTick);
    }

    private void CancelCountdown()
    {
        if (tween == null)
        {
            return;
        }
        tween.RemoveCompletion();
        tween.Kill();
        tween = null;
    }

    private void HandleShowResult(AdShowResult result)
    {
        if (AdShowResultLog.Finished(log, result))
        {
            ReviveUnlessOver();
        }
    }

    private void didCompleteRewardedVideo(string location, int reward)
    {
        ReviveUnlessOver();
        log.Info("Completed video with reward: " + reward.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A video that ends after the result was shown revives nothing: that run's coins are already banked.</summary>
    private void ReviveUnlessOver()
    {
        if (!resultShown)
        {
            Revival();
        }
    }

    private void HiddenAllGroup()
    {
        Hide(playGroup);
        Hide(pauseGroup);
        Hide(resultGroup);
        Hide(savemeGroup);
    }

    private static void EnableGroup(UiGroup? group)
    {
        if (group != null)
        {
            group.alpha = 1f;
            group.blocksRaycasts = true;
        }
    }

    private static void Hide(UiGroup? group)
    {
        if (group != null)
        {
            group.alpha = 0f;
            group.blocksRaycasts = false;
        }
    }

    private void EnableBlackScreen(bool enable)
    {
        if (enable)
        {
            EnableGroup(blackScreen);
        }
        else
        {
            Hide(blackScreen);
        }
    }

    private static void Show(SceneObject? obj, bool show)
    {
        if (obj != null && obj.activeSelf != show)
        {
            obj.SetActive(show);
        }
    }

    private static void ShowNumber(Text? label, int value, ref int shown)
    {
        if (label == null || value == shown)
        {
            return;
        }
        shown = value;
        label.SetNumber(value);
    }

    private static void SetText(Text? label, int value)
    {
        if (label != null)
        {
            label.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
