using System.Collections;
using LaneRunner.Desktop.Window;
using LaneRunner.Platform;

namespace LaneRunner.Desktop.Tour;

/// <summary>
/// --screenshot DIR: plays the game through its screens with scripted presses on the real
/// window's input, waiting for each screen rather than for the clock, and saves a picture of
/// each. A wait that runs out stops the tour with a line saying what never came.
/// </summary>
public sealed partial class ScreenTour
{
    private readonly string folder;
    private readonly Engine engine;
    private readonly Stack<IEnumerator> steps = new();
    private string? pendingShot;

    public ScreenTour(string folder, Engine engine, TourInput input)
    {
        this.folder = folder;
        this.engine = engine;
        this.input = input;
        steps.Push(Script());
    }

    public TourInput input { get; }

    public bool finished { get; private set; }

    /// <summary>What the tour waited for in vain; null while it goes well.</summary>
    public string? failure { get; private set; }

    /// <summary>Runs the script up to its next frame, before the engine steps that frame.</summary>
    public void Advance()
    {
        while (!finished && steps.Count > 0)
        {
            var step = steps.Peek();
            if (!step.MoveNext())
            {
                steps.Pop();
                continue;
            }
            if (step.Current is IEnumerator inner)
            {
                steps.Push(inner);
                continue;
            }
            return;
        }
        finished = true;
    }

    /// <summary>Saves the picture the script asked for, once the frame has been drawn.</summary>
    public void Capture(Log log)
    {
        if (pendingShot == null)
        {
            return;
        }
        Screenshot.Save(Path.Combine(folder, pendingShot), log);
        pendingShot = null;
    }

    private void Shoot(string file) => pendingShot = file;

    private void Fail(string what)
    {
        failure = "The screen tour gave up waiting for " + what;
        engine.log.Error(failure);
        finished = true;
    }

    /// <summary>Waits frame by frame until the condition holds, for at most the given game seconds.</summary>
    private IEnumerator Until(Func<bool> condition, string what, float seconds = 20f)
    {
        float limit = engine.time.time + seconds;
        while (!condition())
        {
            if (engine.time.time > limit)
            {
                Fail(what);
            }
            yield return null;
        }
    }

    private IEnumerator Seconds(float seconds)
    {
        float end = engine.time.time + seconds;
        while (engine.time.time < end)
        {
            yield return null;
        }
    }

    private static IEnumerator Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            yield return null;
        }
    }

    /// <summary>Clicks a shown button at its centre, as a player's press and release would.</summary>
    private IEnumerator Press(string button)
    {
        yield return Until(() => ShownButtons.Find(engine, button) != null, "the button " + button);
        var centre = ShownButtons.Centre(ShownButtons.Find(engine, button)!);
        input.Point(centre, pressed: false, engine.screen.height);
        yield return Frames(1);
        input.Point(centre, pressed: true, engine.screen.height);
        yield return Frames(2);
        input.Point(centre, pressed: false, engine.screen.height);
        yield return Frames(2);
        input.LetGo();
    }

    private IEnumerator Tap(Key key)
    {
        input.Press(key);
        yield return Frames(2);
        input.Release(key);
        yield return Frames(1);
    }
}
