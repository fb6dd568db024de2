using System.Collections;

namespace LaneRunner.Platform;

/// <summary>A routine of a component that runs across frames.</summary>
public sealed class FrameTask
{
    internal FrameTask(Component owner, IEnumerator routine, string routineName)
    {
        this.owner = owner;
        this.routine = routine;
        this.routineName = routineName;
    }

    internal readonly Component owner;
    internal readonly IEnumerator routine;
    internal long waitFrame;
    internal double resumeAt;
    internal FrameTask? waitingFor;

    /// <summary>In the scheduler's list; a finished task stays there until the end of the task pass.</summary>
    internal bool listed;

    /// <summary>The name of the iterator method it was started from.</summary>
    public string routineName { get; }

    public bool isDone { get; private set; }

    public void Stop() => isDone = true;

    internal void Finish() => isDone = true;

    /// <summary>Readies a finished, unlisted task of a <see cref="TaskRoutine"/> to run again.</summary>
    internal void Restart()
    {
        isDone = false;
        waitFrame = 0;
        resumeAt = 0d;
        waitingFor = null;
    }
}
