using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

/// <summary>Routine objects started again and again, as the game's recurring tasks are.</summary>
public sealed class TaskRoutineTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_routine_started_again_after_it_ended_runs_from_its_beginning_on_the_same_task()
    {
        var owner = host.engine.CreateObject("Owner").AddComponent<Probe>();
        var routine = new CountTo("Count", 2);

        var first = owner.StartTask(routine.Ready());
        host.Frames(3);
        Assert.True(first.isDone);
        var again = owner.StartTask(routine.Ready());

        Assert.Same(first, again);
        Assert.False(again.isDone);
        Assert.Equal(["Count 0", "Count 1", "Count 2", "Count 0"], routine.journal);
        host.Frames(3);
        Assert.Equal(["Count 0", "Count 1", "Count 2", "Count 0", "Count 1", "Count 2"], routine.journal);
        Assert.Equal(0, host.engine.tasks.Count);
    }

    [Fact]
    public void A_routine_stopped_and_started_again_in_one_frame_gets_a_task_of_its_own_and_runs_once_a_frame()
    {
        var owner = host.engine.CreateObject("Owner").AddComponent<Probe>();
        var routine = new CountTo("Count", 5);
        var first = owner.StartTask(routine.Ready());
        host.Step();

        owner.StopTask("Count");
        var again = owner.StartTask(routine.Ready());
        host.Step();

        Assert.NotSame(first, again);
        Assert.True(first.isDone);
        Assert.Equal(["Count 0", "Count 1", "Count 0", "Count 1"], routine.journal);
        Assert.Equal(1, host.engine.tasks.Count);
    }

    [Fact]
    public void Tasks_of_a_routine_object_answer_to_its_name()
    {
        var owner = host.engine.CreateObject("Owner").AddComponent<Probe>();
        var counting = owner.StartTask(new CountTo("Count", 9).Ready());
        var other = owner.StartTask(new CountTo("Other", 9).Ready());

        owner.StopTask("Count");

        Assert.Equal("Count", counting.routineName);
        Assert.True(counting.isDone);
        Assert.False(other.isDone);
    }

    // Notes each step, waiting a frame between them, up to the last.
    private sealed class CountTo(string name, int last) : TaskRoutine(name)
    {
        public readonly List<string> journal = [];
        private int next;

        public CountTo Ready()
        {
            next = 0;
            return this;
        }

        public override bool MoveNext()
        {
            if (next > last)
            {
                return false;
            }
            journal.Add($"{routineName} {next++}");
            Current = null;
            return true;
        }
    }
}
