using System.Collections;
using System.Globalization;
using LaneRunner.Game.Items;
using LaneRunner.Game.Replay;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Screens;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Core;

/// <summary>
/// Drives a run on the game screen: waits for the track, places the selected runner, raises
/// the speed in steps as the distance grows, and banks the run's coins when the result shows.
/// Draws a loading bar while the track loads.
/// </summary>
public sealed partial class GameController : Component
{
    public PatternSystem? patSysm;
    public CameraFollow cameraFol = null!;
    public float speedAddEveryDistance = 300f;
    public float speedAdd = 0.5f;
    public float speedMax = 20f;
    public int selectPlayer;
    public Template[] playerPref = [];

    /// <summary>The pick-up effects made ahead on each new runner, and how many of each wait there.</summary>
    public List<(Template effect, int count)> pickUpEffects = [];
    public Vec3 posStart;
    /// <summary>Design-time preview of the full bar; kept with the scene data, the game has no editor to show it in.</summary>
    public bool previewProgressBar;
    public bool useShowPercent;
    public TextureAsset? textureProgressBar_Frame;
    public TextureAsset? textureProgressBar_Color;
    public Rect rect_progressbar;
    public Rect rect_percent_text;
    public float percentCount;
    public float distanceCheck;
    public int countAddSpeed;
    public CalOnGUI? calOnGUI;

    public static GameController? instace;

    /// <summary>The character of the runner placed last.</summary>
    public int runnerCharacter { get; private set; }

    private FrameTask? ramp;

    protected override void OnEnable()
    {
        selectPlayer = engine.settings.GetInt(GameData.SelectPlayerKey, 0);
        instace = this;
        calOnGUI = GetComponent<CalOnGUI>();
        StartTask(WaitLoading());
    }

    // A switched-off controller drives nothing, so the next enable never starts a second ramp.
    protected override void OnDisable() => StopAllTasks();

    protected override void OnDestroy()
    {
        if (instace == this)
        {
            instace = null;
        }
    }

    /// <summary>Ends the run's bookkeeping when the result is shown.</summary>
    public void ResetGame() => ResetGame(bank: true);

    /// <summary>Ends the run's bookkeeping; a run watched again banks nothing.</summary>
    public void ResetGame(bool bank)
    {
        var run = GameAttribute.gameAttribute!;
        run.isPlaying = false;
        // A missing legacy display must not cost the player the run's coins.
        if (GUIManager.instance is { } hud)
        {
            hud.showSumGUI = true;
        }
        if (bank)
        {
            BankRunCoins(run);
        }
        ClearRamp();
    }

    /// <summary>Forgets the speed steps taken, so the next run starts its ramp from the beginning.</summary>
    internal void ClearRamp()
    {
        distanceCheck = 0f;
        countAddSpeed = 0;
    }

    /// <summary>The ramp's speed after <paramref name="steps"/> steps, never past <see cref="speedMax"/>.</summary>
    public float SpeedAfterSteps(int steps) =>
        Math.Min(speedMax, GameAttribute.gameAttribute!.starterSpeed + speedAdd * steps);

    /// <summary>
    /// The ramp's speed once the runner has covered <paramref name="distance"/>, for the track to
    /// know how fast a floor laid ahead will be run.
    /// </summary>
    public float SpeedAtDistance(float distance) =>
        SpeedAfterSteps(speedAddEveryDistance > 0f ? (int)(Math.Max(0f, distance) / speedAddEveryDistance) : 0);

    /// <summary>Places a new runner at the start whether or not the camera already follows one.</summary>
    public void RestartGame() => SpawnRunner();

    private IEnumerator WaitLoading()
    {
        // The scene links the track after the managers are laid, so it may not be set yet.
        while (patSysm == null || !patSysm.loadingComplete)
        {
            yield return null;
        }
        StartTask(InitPlayer());
    }

    private IEnumerator InitPlayer()
    {
        if (cameraFol.target == null || cameraFol.target.gameObject.isDestroyed)
        {
            SpawnRunner();
        }
        yield return null;
        distanceCheck = 0f;
        RestartRamp();
    }

    /// <summary>
    /// Starts the ramp's count anew behind the runner's loop, so that in every run, the first
    /// of a launch or a later one, the ramp counts a frame's move after the runner has made it.
    /// </summary>
    internal void RestartRamp()
    {
        ramp?.Stop();
        ramp = StartTask(UpdatePerDistance());
    }

    private IEnumerator UpdatePerDistance()
    {
        while (true)
        {
            var run = GameAttribute.gameAttribute;
            if (run != null && RampCounts(run))
            {
                AdvanceRamp(run, run.speed * time.deltaTime);
            }
            yield return null;
        }
    }

    private void SpawnRunner()
    {
        runnerCharacter = RunnerIndex();
        var runner = engine.Instantiate(playerPref[runnerCharacter], posStart, Vec3.zero);
        foreach (var (effect, count) in pickUpEffects)
        {
            DestroyEffect.Prepare(effect, runner.transform, count);
        }
        cameraFol.target = runner.transform;
        cameraFol.FollowStep();
    }

    /// <summary>
    /// The selected character, or the first one when the stored choice names no character
    /// (a save edited by hand or written by a build with more characters).
    /// </summary>
    private int RunnerIndex()
    {
        // A run played back runs with the character it was recorded with.
        if (ReplayDirector.instance?.queuedCharacter is int replayed && replayed >= 0 && replayed < playerPref.Length)
        {
            return replayed;
        }
        if (selectPlayer >= 0 && selectPlayer < playerPref.Length)
        {
            return selectPlayer;
        }
        log.Warning("SelectPlayer " + selectPlayer.ToString(CultureInfo.InvariantCulture) + " names no character; running with character 0");
        return 0;
    }

    /// <summary>Distance counts only while a loaded run plays and the runner is past the start line.</summary>
    private static bool RampCounts(GameAttribute run)
    {
        var track = PatternSystem.instance;
        var runner = Controller.instace;
        return track != null && track.loadingComplete
            && !run.pause && run.isPlaying && run.life > 0f
            && runner != null && !runner.gameObject.isDestroyed
            && runner.transform.position.z > 0f;
    }

    private void AdvanceRamp(GameAttribute run, float step)
    {
        run.distance += step;
        distanceCheck += step;
        if (distanceCheck < speedAddEveryDistance)
        {
            return;
        }
        run.speed += speedAdd;
        if (run.speed >= speedMax)
        {
            run.speed = speedMax;
        }
        // What lies beyond the threshold is dropped: each interval starts from 0.
        distanceCheck = 0f;
        countAddSpeed += 1;
    }

    /// <summary>
    /// Adds the run's whole coins to the saved balance. A run revived after its result was
    /// shown banks only the coins gained since, so no coin is counted twice.
    /// </summary>
    private static void BankRunCoins(GameAttribute run)
    {
        int runCoins = (int)run.coin;
        int unbanked = Math.Max(0, runCoins - run.coinBanked);
        long balance = (long)GameData.LoadCoin() + unbanked;
        GameData.SaveCoin((int)Math.Min(balance, int.MaxValue));
        run.coinBanked = Math.Max(run.coinBanked, runCoins);
    }
}
