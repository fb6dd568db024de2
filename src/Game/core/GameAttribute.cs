using LaneRunner.Game.Items;
using LaneRunner.Game.Replay;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Screens;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Core;

/// <summary>
/// The record of the run in progress, read and written by every other part of the game
/// through <see cref="gameAttribute"/>. Owns the two whole-run transitions: a fresh run and
/// a revival after the save-me offer.
/// </summary>
public sealed class GameAttribute : Component
{
    public float starterSpeed = 5f;
    public float starterLife = 1f;
    public float distance;
    public float coin;
    public bool isPlaying;
    public bool pause;
    public bool ageless;
    public bool deleyDetect;
    public float multiplyValue;
    public int revivalCount;
    public float speed = 5f;
    public float life = 3f;

    /// <summary>Whole coins of this run already added to the saved balance by a shown result.</summary>
    internal int coinBanked;

    public static GameAttribute? gameAttribute;

    protected override void Start()
    {
        gameAttribute = this;
        gameObject.keepOnLoad = true;
        ClearRun();
    }

    protected override void OnDestroy()
    {
        if (gameAttribute == this)
        {
            gameAttribute = null;
        }
    }

    /// <summary>Starts a fresh run: clears the run and lays the track, camera and runner anew.</summary>
    public void Reset()
    {
        ClearRun();
        Progression.instance?.StartRun();
        FirstRunGuide.instance?.StartRun();
        BeginFreshRun();
        // The ramp's counters are the result's to clear (GameController.ResetGame).
        ResetSubsystems();
        GameController.instace?.RestartRamp();
    }

    /// <summary>Brings a dead runner back in the same run, at the speed the ramp had reached.</summary>
    public void Revival()
    {
        speed = GameController.instace!.SpeedAfterSteps(GameController.instace.countAddSpeed);
        life = 1f;
        isPlaying = true;
        pause = false;
        ageless = false;
        deleyDetect = false;
        revivalCount += 1;
        ReplayDirector.instance?.NoteRevival();
        ResetSubsystems();
    }

    /// <summary>
    /// A fresh run starts from nothing the last one left: the runner still on the ground, and
    /// the game's randomness drawn anew from the run's own seed, so the seed and the inputs
    /// alone tell the run.
    /// </summary>
    private void BeginFreshRun()
    {
        var ramp = GameController.instace;
        if (ReplayDirector.instance is { } replay)
        {
            engine.random.Reseed(replay.BeginFreshRun(ramp?.runnerCharacter ?? 0));
        }
        Controller.instace!.ClearMovement(ramp?.posStart.y ?? 0f);
    }

    public void CountDistance(float amountCount) => distance += amountCount * time.smoothDeltaTime;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The game calls it on its instance by this fixed name")]
    public void ActiveShakeCamera() => CameraFollow.instace!.ActiveShake();

    public void Pause(bool isPause) => pause = isPause;

    public void Resume() => pause = false;

    /// <summary>The values a run starts with.</summary>
    private void ClearRun()
    {
        distance = 0f;
        coin = 0f;
        coinBanked = 0;
        isPlaying = true;
        pause = false;
        ageless = false;
        deleyDetect = false;
        revivalCount = 0;
        speed = starterSpeed;
        life = starterLife;
    }

    private static void ResetSubsystems()
    {
        Building.instance!.Reset();
        Item.instance!.Reset();
        PatternSystem.instance!.Reseted();
        CameraFollow.instace!.Reset();
        var runner = Controller.instace!;
        runner.Reset();
        runner.timeJump = 0f;
        runner.timeMagnet = 0f;
        runner.timeMultiply = 0f;
        runner.timeSprint = 0f;
        GUIManager.instance!.Reset();
    }
}
