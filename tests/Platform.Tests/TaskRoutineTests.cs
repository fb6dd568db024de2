/*
 * Checks how the engine reuses the task of a routine object that is started more than once, and
 * how such tasks are named, stopped and kept free of allocations. Each test builds its own host,
 * starts a routine on a Probe component, steps frames, and compares the routine's journal or step
 * count with what those frames should have produced. The start itself runs the first step, so a
 * count of steps is one ahead of the frames stepped. CountTo and Prepared keep their position in a
 * field that Ready rewinds, so Ready comes before each start.
 */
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
        // The start noted 0; the first two frames note 1 and 2, and the third finds next at 3,
        // past the last, and ends the task.
        host.Frames(3);
        Assert.True(first.isDone);
        var again = owner.StartTask(routine.Ready());

        Assert.Same(first, again);
        Assert.False(again.isDone);
        // The final "Count 0" comes from the second start alone, as no frame has been stepped
        // since.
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

        // No frame passes between the stop and the new start, so the stopped task must not be
        // handed out again or go on driving the routine. Two live tasks would share one counter
        // and add an extra entry in the next step.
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

    [Fact]
    public void A_step_routine_runs_a_step_each_frame_until_the_step_says_stop_and_starts_again_without_garbage()
    {
        var owner = host.engine.CreateObject("Owner").AddComponent<Probe>();
        int left = 3, steps = 0;
        // With left at 3, the start brings it to 2 and two frames bring it to 1 and 0; the third
        // step answers false and the remaining frames add nothing.
        var routine = new StepRoutine("Steps", () => { steps++; return --left > 0; });

        var first = owner.StartTask(routine);
        host.Frames(5);
        Assert.Equal(3, steps);
        Assert.True(first.isDone);

        left = 2;
        // Only the restart lies between the two readings, and the counter is per thread, so work
        // on other threads does not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var again = owner.StartTask(routine);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        host.Frames(3);

        Assert.Same(first, again);
        Assert.Equal(0, allocated);
        // Two more steps on top of the first three: the restart leaves 1, the next frame 0.
        Assert.Equal(5, steps);
        Assert.Equal("Steps", again.routineName);
    }

    [Fact]
    public void A_routine_prepared_for_its_owner_makes_no_task_at_its_first_start()
    {
        // Another owner runs the same path to its end first, so that one-time costs of first use
        // fall outside the measured start.
        var warm = host.engine.CreateObject("Warm").AddComponent<Probe>();
        warm.StartTask(new Prepared(warm).Ready());
        host.Frames(3);
        var owner = host.engine.CreateObject("Owner").AddComponent<Probe>();
        var routine = new Prepared(owner);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var task = owner.StartTask(routine.Ready());
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The start makes steps 1, two frames make it 3, and the third frame gets false and ends
        // the task.
        host.Frames(3);

        Assert.Equal(0, allocated);
        Assert.Equal("Prepared", task.routineName);
        Assert.Equal(3, routine.steps);
        Assert.True(task.isDone);
    }

    [Fact]
    public void A_routine_prepared_for_one_owner_started_on_another_gets_a_task_of_that_owner()
    {
        var preparedFor = host.engine.CreateObject("One").AddComponent<Probe>();
        var other = host.engine.CreateObject("Other").AddComponent<Probe>();
        var routine = new Prepared(preparedFor);

        other.StartTask(routine.Ready());
        // This reaches the task only if it belongs to the component it was started on. Had it
        // stayed with the component it was prepared for, the next frame would take a second step.
        other.StopAllTasks();
        host.Step();

        Assert.Equal(1, routine.steps);
        Assert.Equal(0, host.engine.tasks.Count);
    }

    // Three steps a frame apart, noting nothing but their count, so the routine itself allocates nothing.
    private sealed class Prepared : TaskRoutine
    {
        public int steps;

        public Prepared(Component owner) : base("Prepared") => PrepareFor(owner);

        public Prepared Ready()
        {
            steps = 0;
            return this;
        }

        public override bool MoveNext()
        {
            // A null Current means waiting until the next frame.
            Current = null;
            if (steps == 3)
            {
                return false;
            }
            steps++;
            return true;
        }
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
            // After the end next stays past last, so without Ready a new start would end at once
            // and note nothing.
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
