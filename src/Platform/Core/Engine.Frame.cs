namespace LaneRunner.Platform;

public sealed partial class Engine
{
    private double realTime;

    /// <summary>
    /// Runs one frame, in this order: clock and input; retained UI pointer events; Start of
    /// new components; the trigger pass; Update; frame tasks; tweens, delayed calls and
    /// delayed destroys; the GUI pass; then settings changes are written.
    /// </summary>
    public void Step(float deltaTime, double? realTimeSinceStartup = null)
    {
        realTime = realTimeSinceStartup ?? realTime + deltaTime;
        time.Advance(deltaTime, realTime);
        input.Capture();
        ui.DispatchPointer();
        StartNewComponents();
        physics.TriggerPass();
        UpdateComponents();
        tasks.ResumeDue();
        tweens.Advance(time.deltaTime);
        RunDelayedDestroys();
        RemoveDestroyed();
        if (reloadRequested)
        {
            Reload();
        }
        gui.Pass(legacyElements, guiComponents);
        audio.Update();
        settings.Flush();
    }

    /// <summary>Writes what the settings store still holds; the host calls it on exit.</summary>
    public void Shutdown() => settings.Flush();

    // Components made by a Start are started in the same pass, as they are listed last.
    private void StartNewComponents()
    {
        if (!startsPending)
        {
            return;
        }
        startsPending = false;
        for (int i = 0; i < unstarted.Count; i++)
        {
            var c = unstarted[i];
            if (c.enabledNow && !c.started)
            {
                c.started = true;
                try
                {
                    c.Start();
                }
                catch (Exception e)
                {
                    ReportFailure(c, e);
                }
            }
        }
        unstarted.RemoveAll(static c => c.started || c.removed);
    }

    private void UpdateComponents()
    {
        for (int i = 0; i < updaters.Count; i++)
        {
            var c = updaters[i];
            if (c.enabledNow && c.started)
            {
                try
                {
                    c.Update();
                }
                catch (Exception e)
                {
                    ReportFailure(c, e);
                }
            }
        }
    }

    private void RunDelayedDestroys()
    {
        for (int i = pendingDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = pendingDestroys[i];
            if (time.HasReached(at) || obj.isDestroyed)
            {
                pendingDestroys.RemoveAt(i);
                Destroy(obj);
            }
        }
    }

    private void Reload()
    {
        reloadRequested = false;
        for (int i = objects.Count - 1; i >= 0; i--)
        {
            var obj = objects[i];
            if (obj.transform.parent == null && !obj.keepOnLoad)
            {
                Destroy(obj);
            }
        }
        RemoveDestroyed();
        scenes.BuilderOf(scenes.activeScene)?.Invoke(this);
    }
}
