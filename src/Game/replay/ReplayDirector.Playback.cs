using System.Globalization;
using LaneRunner.Game.Core;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Screens;

namespace LaneRunner.Game.Replay;

public sealed partial class ReplayDirector
{
    private readonly List<ReplayEvent> commands = [];
    private readonly List<ReplayEvent> states = [];
    private readonly List<ReplayEvent> clock = [];
    private int nextCommand;
    private int nextState;
    private int nextClock;
    private int deathsSeen;
    private float timeScaleBefore = 1f;

    /// <summary>True once a played-back run has reached its end and been checked.</summary>
    public bool finished { get; private set; }

    /// <summary>True when the played-back run met every death and its end exactly.</summary>
    public bool matched { get; private set; }

    /// <summary>The line that says how the playback ended; null until it has.</summary>
    public string? verdict { get; private set; }

    private string? firstDifference;

    private void BeginPlayback(RunRecording run)
    {
        playing = true;
        finished = false;
        matched = false;
        verdict = null;
        firstDifference = null;
        current = run;
        // The run plays with the progress it was recorded with, not the player's of today.
        FirstRunGuide.instance?.StartRun(run.guided);
        Progression.instance?.PlayWithLevels(run.upgradeLevels);
        deathsSeen = 0;
        nextCommand = nextState = nextClock = 0;
        Split(run.events);
        ResetObservations();
        log.Info("Replay: playing a run of seed " + run.seed.ToString(CultureInfo.InvariantCulture) + ", "
            + run.events.Count.ToString(CultureInfo.InvariantCulture) + " inputs over "
            + run.end.step.ToString(CultureInfo.InvariantCulture) + " steps");
    }

    private void Split(List<ReplayEvent> events)
    {
        commands.Clear();
        states.Clear();
        clock.Clear();
        foreach (var e in events)
        {
            var list = e.kind switch
            {
                <= ReplayEventKind.Down => commands,
                ReplayEventKind.Freeze or ReplayEventKind.Thaw => clock,
                _ => states,
            };
            list.Add(e);
        }
    }

    private DirectionInput RecordedCommand()
    {
        int now = step;
        // A command whose step has gone by unused (the runner was held) is dropped, as the player's would have been.
        while (nextCommand < commands.Count && commands[nextCommand].step < now)
        {
            nextCommand++;
        }
        if (nextCommand < commands.Count && commands[nextCommand].step == now)
        {
            return (DirectionInput)commands[nextCommand++].kind;
        }
        return DirectionInput.Null;
    }

    private void ApplyStateEvents(GameAttribute run)
    {
        int now = step;
        while (nextState < states.Count && states[nextState].step <= now)
        {
            switch (states[nextState++].kind)
            {
                case ReplayEventKind.Pause:
                    run.pause = true;
                    break;
                case ReplayEventKind.Resume:
                    run.pause = false;
                    break;
                case ReplayEventKind.Leave:
                    // The end below falls on this same step.
                    break;
                default:
                    // Only a dead runner is revived, as only a dead one can be in play; a file that says otherwise changes nothing.
                    if (run.life <= 0f)
                    {
                        PlayGuiManager.instace?.Revival();
                    }
                    break;
            }
        }
        if (now >= current!.end.step)
        {
            // The end comes on its recorded step whatever happened in between, so a playback always finishes.
            if (PlayGuiManager.instace is { } screen)
            {
                screen.ShowResult();
            }
            else
            {
                RunEnded(run, best: false);
            }
        }
    }

    /// <summary>Frozen time is set a frame ahead: the clock reads the time scale when the next frame begins.</summary>
    private void SetClockForNextStep()
    {
        int next = step + 1;
        while (nextClock < clock.Count && clock[nextClock].step <= next)
        {
            if (clock[nextClock++].kind == ReplayEventKind.Freeze)
            {
                timeScaleBefore = time.timeScale;
                time.timeScale = 0f;
            }
            else
            {
                time.timeScale = timeScaleBefore;
            }
        }
    }

    private void EndPlaybackClock()
    {
        if (playing && time.timeScale <= 0f)
        {
            time.timeScale = timeScaleBefore;
        }
    }

    private void CheckDeath(RunCheckpoint death)
    {
        int index = deathsSeen++;
        if (index >= current!.deaths.Count)
        {
            Differ($"death {index + 1} {Describe(death)}, which the recorded run did not have");
        }
        else if (death != current.deaths[index])
        {
            Differ($"death {index + 1} {Describe(death)}; recorded {Describe(current.deaths[index])}");
        }
    }

    private void CheckEnd(RunCheckpoint end)
    {
        EndPlaybackClock();
        if (deathsSeen < current!.deaths.Count)
        {
            Differ($"{deathsSeen} of the recorded {current.deaths.Count} deaths happened");
        }
        if (end != current.end)
        {
            Differ($"end {Describe(end)}; recorded {Describe(current.end)}");
        }
        finished = true;
        matched = firstDifference == null;
        string last = current.deaths.Count > 0
            ? ", last death at step " + current.deaths[^1].step.ToString(CultureInfo.InvariantCulture)
            : "";
        verdict = matched
            ? "Replay played to the same end" + (current.left ? ", where the run was left: " : ": ") + Describe(end) + last
            : "Replay did not play the same: " + firstDifference;
        if (matched)
        {
            log.Info(verdict);
        }
        else
        {
            log.Warning(verdict);
        }
    }

    private void Differ(string what) => firstDifference ??= what;

    private static string Describe(RunCheckpoint point) => string.Create(CultureInfo.InvariantCulture,
        $"at step {point.step}, distance {point.distance:0.###}, coins {point.coin:0.##}");
}
