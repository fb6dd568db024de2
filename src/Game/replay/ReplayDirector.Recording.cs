using LaneRunner.Game.Core;
using LaneRunner.Game.Runner;
using LaneRunner.Platform;

namespace LaneRunner.Game.Replay;

public sealed partial class ReplayDirector
{
    /// <summary>The ghost keeps one runner position every this many steps of the run going on.</summary>
    public const int GhostEvery = 4;

    private readonly List<Vec3> ghostPath = new(8192);
    private readonly List<GhostPoseChange> ghostPoses = new(1024);
    private int poseChangesSeen;
    private bool wasPaused;
    private bool wasFrozen;
    private bool wasDead;
    private RunCheckpoint? lastSeen;

    private void BeginRecording(RunRecording run)
    {
        playing = false;
        current = run;
        ghostPath.Clear();
        ghostPoses.Clear();
        poseChangesSeen = -1;
        lastSeen = null;
        ResetObservations();
    }

    private void ResetObservations()
    {
        wasPaused = false;
        wasFrozen = false;
        wasDead = false;
    }

    /// <summary>
    /// A revival, noted on the step of the call that made it: the revived runner's loop makes
    /// its first move at once, in that same frame.
    /// </summary>
    public void NoteRevival()
    {
        if (active && !playing)
        {
            Note(ReplayEventKind.Revive);
        }
    }

    /// <summary>Pauses and frozen time, seen as they stand at this frame's update, whatever caused them; and the ghost's path.</summary>
    private void NoteState(GameAttribute run, bool moving)
    {
        if (run.pause != wasPaused)
        {
            wasPaused = run.pause;
            Note(run.pause ? ReplayEventKind.Pause : ReplayEventKind.Resume);
        }
        bool frozen = time.deltaTime <= 0f && time.unscaledDeltaTime > 0f;
        if (frozen != wasFrozen)
        {
            wasFrozen = frozen;
            Note(frozen ? ReplayEventKind.Freeze : ReplayEventKind.Thaw);
        }
        if (moving && Controller.instace is { } runner && !runner.gameObject.isDestroyed)
        {
            if (runStep % GhostEvery == 0)
            {
                ghostPath.Add(runner.transform.position);
            }
            NotePose(runner.animationManager);
        }
    }

    /// <summary>The runner's animation state, each time one is set: the ghost plays the same clips on the same steps.</summary>
    private void NotePose(AnimationManager? animation)
    {
        if (animation == null || animation.stateChanges == poseChangesSeen || ghostPoses.Count >= GhostFile.MaxPoseChanges)
        {
            return;
        }
        poseChangesSeen = animation.stateChanges;
        var pose = PoseOf(animation);
        var shown = ghostPoses.Count > 0 ? ghostPoses[^1].pose : GhostPose.Run;
        // Setting the state it is already in starts a take-off or a roll again; a run stays a run.
        if (pose != shown || pose is GhostPose.Jump or GhostPose.Roll)
        {
            ghostPoses.Add(new GhostPoseChange(runStep, pose));
        }
    }

    private static GhostPose PoseOf(AnimationManager animation)
    {
        var state = animation.animationState;
        if (state == animation.JumpHandle)
        {
            return GhostPose.Jump;
        }
        if (state == animation.JumpLoopHandle)
        {
            return GhostPose.Airborne;
        }
        if (state == animation.RollHandle || state == animation.JumpSecondHandle)
        {
            return GhostPose.Roll;
        }
        return state == animation.DeadHandle ? GhostPose.Dead : GhostPose.Run;
    }

    private void Note(ReplayEventKind kind) => current!.events.Add(new ReplayEvent(step, kind));

    /// <summary>A death is the step on which the run's life is first seen at 0; recorded, or checked in a playback.</summary>
    private void NoteDeath(GameAttribute run)
    {
        bool dead = run.life <= 0f;
        if (dead == wasDead)
        {
            return;
        }
        wasDead = dead;
        if (!dead)
        {
            return;
        }
        var death = new RunCheckpoint(step, run.distance, run.coin);
        if (playing)
        {
            CheckDeath(death);
        }
        else if (current!.deaths.Count < ReplayFile.MaxDeaths)
        {
            current.deaths.Add(death);
        }
    }
}
