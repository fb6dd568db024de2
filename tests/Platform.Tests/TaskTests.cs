/*
 * Fixes when coroutine tasks run, resume and end: waits of one frame, of seconds and on other
 * tasks, and endings by name, by handle, by switching off or destroying the owner, and by an
 * exception. Tests start small iterator methods on Probe components, step the headless host, and
 * compare the shared journal, whose order of entries shows the order of execution. A task runs
 * inside StartTask up to its first yield, so whether an iterator notes before or after that yield
 * decides if the start itself leaves an entry.
 */
using System.Collections;
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

public sealed class TaskTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = [];

    public void Dispose() => host.Dispose();

    private Engine engine => host.engine;

    /// <summary>
    /// Counts from 1 in the first stepped frame of a new host, and is used in the journal to tie an
    /// entry to its frame.
    /// </summary>
    private long frame => engine.time.frameCount;

    [Fact]
    public void Starting_a_task_runs_it_at_once_up_to_its_first_wait()
    {
        var owner = NewOwner();

        owner.StartTask(TwoPasses());

        Assert.Equal(["first pass"], journal);
        host.Step();
        Assert.Equal(["first pass", "second pass"], journal);
    }

    [Fact]
    public void A_one_frame_wait_started_in_update_resumes_after_every_update_of_the_next_frame()
    {
        var starter = NewOwner("Starter");
        var later = NewOwner("Later");
        starter.onUpdate = p =>
        {
            journal.Add($"starter update {frame}");
            if (frame == 1)
            {
                // The first pass runs inside this update, so "task 1" lands between the two
                // updates of frame 1. The resume in frame 2 comes after both updates.
                p.StartTask(NoteEachFrame("task"));
            }
        };
        later.onUpdate = _ => journal.Add($"later update {frame}");

        host.Frames(2);

        Assert.Equal(
            ["starter update 1", "task 1", "later update 1", "starter update 2", "later update 2", "task 2"],
            journal);
    }

    /// <summary>
    /// Columns are frame time, wait, frames run beforehand and frames until the resume. A wait of
    /// 0.25 at 0.1 per frame takes 3 frames, since 0.2 falls short, and a zero wait still takes
    /// one. Cases such as 0.7 at 0.1 must not lose a frame to float rounding, and the last starts
    /// after 216,000 frames, an hour of game time, where a clock summed in floats would have
    /// drifted.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.3f, 0, 3)]
    [InlineData(0.1f, 0.25f, 0, 3)]
    [InlineData(0.1f, 0.05f, 0, 1)]
    [InlineData(0.1f, 0f, 0, 1)]
    [InlineData(0.1f, 0.7f, 0, 7)]
    [InlineData(1f / 60, 1f, 0, 60)]
    [InlineData(1f / 30, 0.1f, 0, 3)]
    [InlineData(0.02f, 0.5f, 0, 25)]
    [InlineData(0.7f, 2.1f, 0, 3)]
    [InlineData(0.25f, 0.6f, 0, 3)]
    [InlineData(1f / 60, 0.5f, 216_000, 30)]
    public void A_wait_of_n_seconds_resumes_in_the_first_frame_at_or_past_it(
        float frameTime, float seconds, int framesBefore, int expectedFrames)
    {
        var owner = NewOwner();
        host.Frames(framesBefore + 1, frameTime);
        long startFrame = frame;
        // Stays -1 if the task never resumes, which gives a difference no case expects.
        long resumedFrame = -1;

        owner.StartTask(WaitThen(seconds, () => resumedFrame = frame));
        // Two spare frames let a late resume show its real frame number in the failure.
        host.Frames(expectedFrames + 2, frameTime);

        Assert.Equal(expectedFrames, resumedFrame - startFrame);
    }

    [Fact]
    public void Stopping_by_routine_name_ends_only_that_routine_of_that_component()
    {
        var a = NewOwner("A");
        var b = NewOwner("B");
        a.StartTask(Counting("A counting"));
        a.StartTask(Ticking("A ticking"));
        b.StartTask(Counting("B counting"));

        // The name is that of the iterator method, not the label passed to it, so "A ticking"
        // survives, and B's task of the same name belongs to another component.
        a.StopTask("Counting");
        host.Step();

        Assert.Equal(["A ticking", "B counting"], journal);
    }

    [Fact]
    public void Stopping_a_task_by_its_handle_ends_only_that_task()
    {
        var a = NewOwner();
        var first = a.StartTask(Counting("first"));
        a.StartTask(Counting("second"));

        // Both tasks carry the same routine name, so only the handle tells them apart.
        a.StopTask(first);
        host.Step();

        Assert.True(first.isDone);
        Assert.Equal(["second"], journal);
    }

    [Fact]
    public void Stop_all_tasks_ends_every_task_of_the_component_and_no_other()
    {
        var a = NewOwner("A");
        var b = NewOwner("B");
        a.StartTask(Counting("A counting"));
        a.StartTask(Ticking("A ticking"));
        b.StartTask(Counting("B counting"));

        a.StopAllTasks();
        host.Frames(2);

        Assert.Equal(["B counting", "B counting"], journal);
    }

    /// <summary>
    /// The second case shows that disabling the component alone leaves its task running: the one
    /// expected "tick" comes from a frame stepped after enabled became false. The third switches
    /// off the parent instead of the owner.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Turning_the_object_off_ends_its_tasks_and_they_do_not_come_back(bool componentEnabled, bool viaParent)
    {
        var parent = engine.CreateObject("Parent");
        var owner = engine.CreateObject("Owner", parent.transform).AddComponent<Probe>();
        owner.StartTask(Counting("tick"));
        owner.enabled = componentEnabled;
        host.Step();
        var switched = viaParent ? parent : owner.gameObject;

        switched.SetActive(false);
        host.Step();
        switched.SetActive(true);
        host.Frames(2);

        Assert.Equal(["tick"], journal);
    }

    [Fact]
    public void A_task_is_not_started_on_an_inactive_object()
    {
        var owner = NewOwner();
        owner.gameObject.SetActive(false);

        // The caller still gets a task, already done. Not even the first pass runs, and activating
        // the object later does not start it.
        var task = owner.StartTask(TwoPasses());
        owner.gameObject.SetActive(true);
        host.Frames(2);

        Assert.True(task.isDone);
        Assert.Empty(journal);
    }

    [Fact]
    public void Destroying_the_owner_ends_its_tasks()
    {
        var owner = NewOwner();
        owner.StartTask(Counting("tick"));

        engine.Destroy(owner.gameObject);
        host.Frames(2);

        Assert.Empty(journal);
    }

    [Fact]
    public void A_task_that_waits_for_another_resumes_in_the_frame_the_other_ends()
    {
        var owner = NewOwner();

        // The child starts inside the parent's first pass in frame 0 and yields three times, so it
        // ends in frame 3, and the parent goes on in that same frame.
        owner.StartTask(Parent(owner, Child(3)));
        host.Frames(5);

        Assert.Equal(["parent waits", "child ends 3", "parent resumes 3"], journal);
    }

    [Fact]
    public void Every_task_waiting_for_the_same_task_resumes_in_the_frame_it_ends()
    {
        var owner = NewOwner();
        var child = owner.StartTask(Child(2));

        owner.StartTask(WaitFor(child, "first"));
        owner.StartTask(WaitFor(child, "second"));
        host.Frames(4);

        Assert.Equal(["child ends 2", "first resumes 2", "second resumes 2"], journal);
    }

    [Fact]
    public void A_task_that_waits_for_a_stopped_task_resumes_in_the_next_task_pass()
    {
        var owner = NewOwner();
        owner.StartTask(Parent(owner, Counting("child")));
        host.Step();

        // The child was started on the same owner, so it can be stopped by its own name while the
        // parent keeps waiting. The stop falls between frames 1 and 2, hence the resume in frame
        // 2.
        owner.StopTask("Counting");
        host.Step();

        Assert.Equal(["parent waits", "child", "parent resumes 2"], journal);
    }

    [Fact]
    public void A_failing_task_is_logged_and_ended_while_others_go_on()
    {
        var owner = NewOwner();
        // Started before the other task, so the exception must not cut short the pass that still
        // has to run "other". The log entry is recognised by the iterator method's name.
        owner.StartTask(FailsOnResume());
        owner.StartTask(Counting("other"));

        host.Frames(2);

        Assert.Contains(engine.log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("FailsOnResume"));
        Assert.Equal(["other", "other"], journal);
    }

    private Probe NewOwner(string name = "Owner") => engine.CreateObject(name).AddComponent<Probe>();

    private IEnumerator TwoPasses()
    {
        journal.Add("first pass");
        yield return null;
        journal.Add("second pass");
    }

    private IEnumerator NoteEachFrame(string label)
    {
        while (true)
        {
            journal.Add($"{label} {frame}");
            yield return null;
        }
    }

    private static IEnumerator WaitThen(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }

    /// <summary>
    /// Yields before noting, so the start leaves no entry and the number of entries equals the
    /// number of frames in which the task resumed.
    /// </summary>
    private IEnumerator Counting(string label)
    {
        while (true)
        {
            yield return null;
            journal.Add(label);
        }
    }

    /// <summary>
    /// Same steps as Counting under another method name, which is what stopping by name goes by.
    /// </summary>
    private IEnumerator Ticking(string label)
    {
        while (true)
        {
            yield return null;
            journal.Add(label);
        }
    }

    private IEnumerator Parent(Component owner, IEnumerator child)
    {
        journal.Add("parent waits");
        // Yielding a task makes this one wait for its end, however that end comes about.
        yield return owner.StartTask(child);
        journal.Add($"parent resumes {frame}");
    }

    private IEnumerator WaitFor(FrameTask other, string label)
    {
        yield return other;
        journal.Add($"{label} resumes {frame}");
    }

    /// <summary>
    /// With frames at 0 it would end within StartTask; otherwise it ends in the frame of its last
    /// resume.
    /// </summary>
    private IEnumerator Child(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            yield return null;
        }
        journal.Add($"child ends {frame}");
    }

    private static IEnumerator FailsOnResume()
    {
        yield return null;
        throw new InvalidOperationException("broken routine");
    }
}
