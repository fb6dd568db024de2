using System.Collections;
using LaneRunner.Platform;

namespace LaneRunner.Bench;

/// <summary>Keeps two frame tasks running: one that waits a frame at a time and one that waits seconds.</summary>
public sealed class Pacer : Component
{
    // Cached: a wait holds no state, and a new one every loop would allocate.
    private static readonly WaitForSeconds Pause = new(0.25f);

    public int ticks;
    public int pauses;

    protected override void Start()
    {
        StartTask(EveryFrame());
        StartTask(EveryQuarterSecond());
    }

    private IEnumerator EveryFrame()
    {
        while (true)
        {
            ticks++;
            yield return null;
        }
    }

    private IEnumerator EveryQuarterSecond()
    {
        while (true)
        {
            yield return Pause;
            pauses++;
        }
    }
}
