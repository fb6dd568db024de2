using LaneRunner.Game.Bot;
using LaneRunner.Game.Core;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>
/// The first run's lessons: each move is asked for once, with a hint in the way the player
/// has been steering (keys or the mouse), and the next is asked for once it is done. Until
/// the last is done the street starts open and then holds only easy patterns. Once all are done they are
/// remembered as seen; <see cref="ReplayHints"/> asks for them again on the next run.
/// </summary>
public sealed class FirstRunGuide : Component
{
    public const string SeenKey = "HintsSeen";

    // Hints for keys and for the mouse, one pair per step.
    private static readonly string[] KeyHints =
        ["Press A to move left", "Press D to move right", "Press W to jump", "Press S to roll", "Run through a power-up"];

    private static readonly string[] PointerHints =
        ["Drag left to move left", "Drag right to move right", "Drag up to jump", "Drag down to roll", "Run through a power-up"];

    public Text? hintText;
    public SceneObject? hintPanel;

    /// <summary>Seconds a done step stays on screen, ticked off, before the next is asked for.</summary>
    public float pauseBetween = 0.8f;

    /// <summary>The hardest tier of pattern a guided run meets: single obstacles, one lane at a time.</summary>
    public int guidedTierCap = 1;

    public static FirstRunGuide? instance;

    private GuideStep step = GuideStep.Done;
    private bool pointerUsed;
    private bool shownPointer;
    private GuideStep shownStep = GuideStep.Done;
    private Position lastLane = Position.Middle;
    private float nextStepAt;

    public GuideStep current => step;

    public bool active => step != GuideStep.Done;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Forgets that the hints were seen: the next run teaches again.</summary>
    public static void ReplayHints(ISettingsStore settings) => settings.DeleteKey(SeenKey);

    /// <summary>Whether the next run will teach.</summary>
    public static bool HintsDue(ISettingsStore settings) => settings.GetInt(SeenKey, 0) == 0;

    /// <summary>
    /// A fresh run: guided when the hints have not been seen; the track is told before it is laid.
    /// The bot's runs teach no one, and must not spend the player's lessons.
    /// </summary>
    public void StartRun() => StartRun(HintsDue(engine.settings) && !BotDriving);

    private static bool BotDriving => Autopilot.instance is { driving: true };

    /// <summary>A fresh run, guided or not as asked (a replay plays as it was recorded).</summary>
    public void StartRun(bool guided)
    {
        step = guided ? GuideStep.LaneLeft : GuideStep.Done;
        nextStepAt = 0f;
        lastLane = Position.Middle;
        if (PatternSystem.instance is { } track)
        {
            track.tierCap = active ? guidedTierCap : int.MaxValue;
            track.openStart = active;
            track.lessonDue = false;
        }
        Show();
    }

    protected override void Update()
    {
        var runner = Controller.instace;
        if (!active || runner == null || runner.gameObject.isDestroyed)
        {
            return;
        }
        if (input.pointerDown)
        {
            pointerUsed = true;
        }
        else if (input.anyKeyDown)
        {
            pointerUsed = false;
        }
        if (time.time >= nextStepAt && Did(step, runner))
        {
            Advance();
        }
        lastLane = runner.positionStand;
        Show();
    }

    private bool Did(GuideStep asked, Controller runner) => asked switch
    {
        GuideStep.LaneLeft => LaneIndex(runner.positionStand) < LaneIndex(lastLane),
        GuideStep.LaneRight => LaneIndex(runner.positionStand) > LaneIndex(lastLane),
        GuideStep.Jump => runner.characterController is { isGrounded: false } && runner.moveDir.y > 0f,
        GuideStep.Roll => runner.isRoll,
        GuideStep.PowerUp => runner.timeJump > 0f || runner.timeSprint > 0f || runner.timeMagnet > 0f || runner.timeMultiply > 0f,
        _ => false,
    };

    private void Advance()
    {
        step++;
        nextStepAt = time.time + pauseBetween;
        if (step == GuideStep.PowerUp && PatternSystem.instance is { } lessonTrack)
        {
            // The next floor laid brings a power-up into every lane.
            lessonTrack.lessonDue = true;
        }
        if (step == GuideStep.Done)
        {
            engine.settings.SetInt(SeenKey, 1);
            if (PatternSystem.instance is { } track)
            {
                track.tierCap = int.MaxValue;
                track.openStart = false;
                track.lessonDue = false;
            }
            log.Info("Hints done");
        }
    }

    /// <summary>Changes the hint only when the step or the way of steering changed, so a frame builds no text.</summary>
    private void Show()
    {
        // A replay of a guided run keeps its easy track, but no hint stands over the bot's driving.
        bool waiting = active && time.time < nextStepAt || BotDriving;
        var showing = waiting ? GuideStep.Done : step;
        if (showing == shownStep && pointerUsed == shownPointer)
        {
            return;
        }
        shownStep = showing;
        shownPointer = pointerUsed;
        hintPanel?.SetActive(showing != GuideStep.Done);
        if (hintText != null && showing != GuideStep.Done)
        {
            hintText.text = (pointerUsed ? PointerHints : KeyHints)[(int)showing];
        }
    }

    private static int LaneIndex(Position lane) => lane switch
    {
        Position.Left => 0,
        Position.Middle => 1,
        _ => 2,
    };
}
