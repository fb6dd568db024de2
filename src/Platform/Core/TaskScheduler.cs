using System.Collections;

namespace LaneRunner.Platform;

/// <summary>Owns every running frame task and resumes them in the order they were started.</summary>
public sealed class TaskScheduler
{
    private readonly Engine engine;
    private readonly List<FrameTask> tasks = [];
    private readonly Dictionary<Type, string> routineNames = [];

    internal TaskScheduler(Engine engine) => this.engine = engine;

    public int Count => tasks.Count;

    internal FrameTask Start(Component owner, IEnumerator routine)
    {
        var task = routine is TaskRoutine reusable ? TaskOf(owner, reusable) : new FrameTask(owner, routine, RoutineName(routine));
        if (!owner.gameObject.activeInHierarchy || owner.removed || owner.gameObject.destroying)
        {
            // A task cannot run on a component that is off; it ends at once.
            engine.log.Warning($"Task {task.routineName} not started: {owner.gameObject.name} is inactive");
            task.Finish();
            return task;
        }
        tasks.Add(task);
        task.listed = true;
        owner.hasTasks = true;
        Advance(task);
        return task;
    }

    internal void Stop(Component owner, string routineName)
    {
        foreach (var task in tasks)
        {
            if (task.owner == owner && task.routineName == routineName)
            {
                task.Finish();
            }
        }
    }

    internal void StopAll(Component owner)
    {
        owner.hasTasks = false;
        foreach (var task in tasks)
        {
            if (task.owner == owner)
            {
                task.Finish();
            }
        }
    }

    /// <summary>Resumes every task that is due this frame; drops finished ones.</summary>
    internal void ResumeDue()
    {
        long frame = engine.time.frameCount;
        // Tasks started while resuming are appended and first resumed next frame.
        int count = tasks.Count;
        for (int i = 0; i < count; i++)
        {
            var task = tasks[i];
            if (!task.isDone && IsDue(task, frame))
            {
                Advance(task);
            }
        }
        DropFinished();
    }

    // A routine object's task is used again once its last run has ended and left the list.
    private static FrameTask TaskOf(Component owner, TaskRoutine routine)
    {
        var task = routine.task;
        if (task != null && task.isDone && !task.listed && task.owner == owner)
        {
            task.Restart();
        }
        else
        {
            task = new FrameTask(owner, routine, routine.routineName);
            routine.task = task;
        }
        return task;
    }

    private void DropFinished()
    {
        int kept = 0;
        for (int i = 0; i < tasks.Count; i++)
        {
            var task = tasks[i];
            if (task.isDone)
            {
                task.listed = false;
            }
            else
            {
                tasks[kept++] = task;
            }
        }
        tasks.RemoveRange(kept, tasks.Count - kept);
    }

    private bool IsDue(FrameTask task, long frame)
    {
        if (frame <= task.waitFrame)
        {
            return false;
        }
        if (task.waitingFor != null)
        {
            return task.waitingFor.isDone;
        }
        return engine.time.HasReached(task.resumeAt);
    }

    private void Advance(FrameTask task)
    {
        task.waitingFor = null;
        bool more;
        try
        {
            more = task.routine.MoveNext();
        }
        catch (Exception e)
        {
            engine.log.Error($"Task {task.routineName} of {task.owner.gameObject.name} failed: {e}");
            End(task);
            return;
        }
        if (!more || task.isDone)
        {
            End(task);
            return;
        }
        task.waitFrame = engine.time.frameCount;
        task.resumeAt = 0f;
        switch (task.routine.Current)
        {
            case WaitForSeconds wait:
                task.resumeAt = engine.time.timeAsDouble + wait.seconds;
                break;
            case FrameTask other:
                task.waitingFor = other;
                break;
        }
    }

    // Tasks waiting for this one go on at once, in the frame this one ends, whether they come
    // before or after it in the list.
    private void End(FrameTask task)
    {
        task.Finish();
        for (int i = 0; i < tasks.Count; i++)
        {
            var waiter = tasks[i];
            if (waiter.waitingFor == task && !waiter.isDone)
            {
                Advance(waiter);
            }
        }
    }

    private string RoutineName(IEnumerator routine)
    {
        // Iterator classes are named "<Method>d__N" by the compiler.
        var type = routine.GetType();
        if (!routineNames.TryGetValue(type, out var name))
        {
            string full = type.Name;
            int open = full.IndexOf('<');
            int close = full.IndexOf('>');
            name = open >= 0 && close > open ? full.Substring(open + 1, close - open - 1) : full;
            routineNames[type] = name;
        }
        return name;
    }
}
