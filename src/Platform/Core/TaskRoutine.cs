using System.Collections;

namespace LaneRunner.Platform;

/// <summary>
/// A frame task's routine written as a class rather than an iterator method, for routines
/// started again and again during play: one object serves every run of it, and the engine
/// reuses its task once the last run has ended, so starting it makes no garbage.
/// <see cref="MoveNext"/> runs the routine up to its next wait and sets <see cref="Current"/>
/// as an iterator's <c>yield return</c> would; the owner readies the object before each start.
/// </summary>
public abstract class TaskRoutine : IEnumerator
{
    protected TaskRoutine(string routineName) => this.routineName = routineName;

    /// <summary>The name its tasks answer to, as an iterator's tasks answer to their method's name.</summary>
    public string routineName { get; }

    /// <summary>What the routine waits for now: null for one frame, a <see cref="WaitForSeconds"/> or a task.</summary>
    public object? Current { get; protected set; }

    /// <summary>True while a task started from this object has not ended.</summary>
    public bool isRunning => task is { isDone: false };

    /// <summary>The task of its latest start.</summary>
    internal FrameTask? task;

    /// <summary>
    /// Makes the task that starts on <paramref name="owner"/> use, ahead of the first start, for
    /// routines made with a pooled object: then not even the first start in a run allocates.
    /// </summary>
    protected void PrepareFor(Component owner)
    {
        task = new FrameTask(owner, this, routineName);
        task.Finish();
    }

    public abstract bool MoveNext();

    public void Reset() => throw new NotSupportedException("Ready the routine through its owner before starting it again");
}
