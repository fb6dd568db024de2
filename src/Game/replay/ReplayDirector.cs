using LaneRunner.Game.Core;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Services;
using LaneRunner.Game.Screens;
using LaneRunner.Platform;

namespace LaneRunner.Game.Replay;

/// <summary>
/// Records every run as it is played and plays recorded runs back. A run is told by its seed,
/// the content and its inputs; steps count engine frames from the frame the run began. While
/// recording it notes the runner's commands, pauses, revivals and frozen time with their steps,
/// and each death; while playing back it gives the runner the recorded commands instead of the
/// player's and checks that every death and the end fall on the same step with the same
/// distance and coins.
/// </summary>
public sealed partial class ReplayDirector : Component
{
    public static ReplayDirector? instance;

    /// <summary>The content's fingerprint, set by the scene.</summary>
    public byte[] contentHash = [];

    /// <summary>Where finished runs are kept; none in a throwaway game.</summary>
    public ReplayShelf? shelf;

    private RunRecording? queued;
    private long startFrame;
    private bool active;

    /// <summary>True from the start of a played-back run until the next fresh run, or until it is left for the title.</summary>
    public bool playing { get; private set; }

    /// <summary>The last run that reached its result, recorded or played back: what "Watch replay" shows.</summary>
    public RunRecording? lastRun { get; private set; }

    /// <summary>The run being recorded or played back.</summary>
    public RunRecording? current { get; private set; }

    /// <summary>Steps since the current run began.</summary>
    public int step => (int)(time.frameCount - startFrame);

    /// <summary>
    /// Steps in which the recorded run went on, not held by a pause or frozen time. The ghost
    /// keeps to these, so it waits while the player pauses, as the best run's path waited.
    /// </summary>
    public int runStep { get; private set; }

    /// <summary>The character the next run's runner should be; null to keep the player's choice.</summary>
    public int? queuedCharacter => queued?.character;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The next fresh run plays this recording back instead of taking the player's input.</summary>
    public void Queue(RunRecording run) => queued = run;

    /// <summary>
    /// A fresh run begins this frame: plays the queued recording or starts recording a new
    /// one. Returns the seed of the run's track.
    /// </summary>
    public int BeginFreshRun(int character)
    {
        startFrame = time.frameCount;
        runStep = 0;
        active = true;
        if (queued != null)
        {
            BeginPlayback(queued);
            queued = null;
            return current!.seed;
        }
        int seed = engine.random.Range(0, int.MaxValue);
        Progression.instance?.PlayWithLevels(null);
        BeginRecording(new RunRecording(contentHash, GameVersion.Current, seed, character, StepsPerSecond())
        {
            jumpBufferMs = GameSettings.instance?.jumpBufferMs ?? (int)MathF.Round(GameSettings.DefaultJumpBufferSeconds * 1000f),
            guided = FirstRunGuide.instance?.active == true,
            upgradeLevels = Progression.instance?.BoughtLevels() ?? [],
        });
        return seed;
    }

    /// <summary>
    /// The player leaves a recorded run before its result (Restart, Exit, the window closed): it
    /// is kept like a finished one, ending where the run was last looked at, with an input that
    /// says it was left. A playback is not the player's run and keeps nothing.
    /// </summary>
    public void Leave(bool best)
    {
        if (!active || playing || current == null || lastSeen is not { } end)
        {
            return;
        }
        active = false;
        // A command taken later in the last step came after the look at the run, so too late to count.
        while (current.events.Count > 0 && current.events[^1].step > end.step)
        {
            current.events.RemoveAt(current.events.Count - 1);
        }
        current.events.Add(new ReplayEvent(end.step, ReplayEventKind.Leave));
        current.end = end;
        shelf?.Keep(current, best, ghostPath, ghostPoses);
    }

    /// <summary>The run was left for the title without being kept (the bot's show, a playback, a kept left run).</summary>
    public void Abandon()
    {
        Progression.instance?.PlayWithLevels(null);
        EndPlaybackClock();
        active = false;
        playing = false;
        current = null;
    }

    /// <summary>The result is shown: a recorded run is kept, a played-back one is checked against its recording.</summary>
    public void RunEnded(GameAttribute run, bool best)
    {
        if (!active || current == null)
        {
            return;
        }
        active = false;
        var end = new RunCheckpoint(step, run.distance, run.coin);
        if (playing)
        {
            CheckEnd(end);
        }
        else
        {
            current.end = end;
            shelf?.Keep(current, best, ghostPath, ghostPoses);
        }
        lastRun = current;
    }

    protected override void Update()
    {
        if (!active || current == null || GameAttribute.gameAttribute is not { } run)
        {
            return;
        }
        if (playing)
        {
            // Deaths are checked before the end, which may fall on the same step.
            NoteDeath(run);
            ApplyStateEvents(run);
            return;
        }
        // Where a left run ends: the same point of the same step is where its playback is checked.
        lastSeen = new RunCheckpoint(step, run.distance, run.coin);
        bool moving = !run.pause && time.deltaTime > 0f;
        NoteState(run, moving);
        NoteDeath(run);
        if (moving)
        {
            runStep++;
        }
    }

    protected override void OnGui(Gui gui)
    {
        if (active && playing)
        {
            SetClockForNextStep();
        }
    }

    /// <summary>The command the runner acts on this step: the recorded one in a playback, else the player's, which is noted.</summary>
    public DirectionInput Command(DirectionInput players)
    {
        if (!active)
        {
            return players;
        }
        if (playing)
        {
            return RecordedCommand();
        }
        if (players != DirectionInput.Null)
        {
            current!.events.Add(new ReplayEvent(step, (ReplayEventKind)players));
        }
        return players;
    }

    private int StepsPerSecond()
    {
        float dt = time.unscaledDeltaTime > 0f ? time.unscaledDeltaTime : HeadlessHost.FrameTime;
        return Math.Clamp((int)MathF.Round(1f / dt), 1, ReplayFile.MaxStepsPerSecond);
    }
}
