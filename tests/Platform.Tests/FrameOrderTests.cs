/*
 * Arranges one frame in which every stage has something to do and compares the order of the notes
 * with the expected one. Two frames run first to settle the objects and to put the pointer down on
 * the button; recording is off for these, so Note drops what they produce. The remaining triggers
 * are then set up between frames, and a single step fires them all.
 */
using System.Collections;
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

/// <summary>One frame runs its stages in a fixed order, which the game's timing rules rely on.</summary>
public sealed class FrameOrderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = [];
    private bool recording;
    private SceneObject? doomed;

    public void Dispose() => host.Dispose();

    private Engine engine => host.engine;

    [Fact]
    public void One_frame_runs_ui_start_triggers_update_tasks_tweens_destroys_then_gui()
    {
        var canvas = engine.CreateObject("Canvas", null, o => o.AddComponent<Canvas>());
        engine.CreateObject("Button", canvas.transform, o =>
        {
            var button = o.AddComponent<Button>();
            button.Place(new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(200, 100));
            button.AddListener(() => Note("click"));
        });
        engine.CreateObject("Body", null, o => o.AddComponent<CharacterController>());
        var trigger = engine.CreateObject("Trigger", null, o =>
        {
            // Starts away from the body at the origin, so that moving it there later makes the
            // overlap begin in the recorded frame.
            o.transform.position = new Vec3(10, 0, 0);
            o.AddComponent<BoxCollider>().isTrigger = true;
            o.AddComponent<Probe>().onTrigger = (_, _) => Note("trigger");
        });
        var updater = engine.CreateObject("Updater").AddComponent<Probe>();
        updater.onUpdate = _ => Note("update");
        engine.CreateObject("Gui").AddComponent<Probe>().onGui = (_, _) => Note(doomedDestroyed ? "gui, doomed gone" : "gui");
        host.Step();
        // The centre of the 1280 x 720 window, where the button is placed. The click itself comes
        // only with the release, in the recorded frame.
        host.input.PointerDown(new Vec2(640, 360));
        host.Step();

        recording = true;
        engine.CreateObject("Late").AddComponent<Probe>().onStart = _ => Note("start");
        updater.StartTask(NoteAfterOneFrame("task"));
        trigger.transform.position = Vec3.zero;
        engine.tweens.DelayedCall(0f, () => Note(doomedDestroyed ? "tween, doomed gone" : "tween"));
        doomed = engine.CreateObject("Doomed");
        // The delay is short enough to run out within the recorded frame. The destroy stage writes
        // no note; its place shows in the others, since the tween still finds the object alive and
        // the GUI finds it gone.
        engine.Destroy(doomed, 0.001f);
        host.input.PointerUp();
        host.Step();

        Assert.Equal(["click", "start", "trigger", "update", "task", "tween", "gui, doomed gone"], journal);
    }

    private bool doomedDestroyed => doomed?.isDestroyed == true;

    private IEnumerator NoteAfterOneFrame(string text)
    {
        yield return null;
        Note(text);
    }

    private void Note(string text)
    {
        if (recording)
        {
            journal.Add(text);
        }
    }
}
