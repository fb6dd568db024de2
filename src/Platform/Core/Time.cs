namespace LaneRunner.Platform;

/// <summary>The engine's clock, advanced once at the start of every frame.</summary>
public sealed class Time
{
    private const int SmoothingFrames = 10;
    private readonly float[] recent = new float[SmoothingFrames];
    private int recentCount;
    private int recentNext;
    private float recentSum;

    /// <summary>
    /// Rate of game time against real time. 0 suspends the game: frame time, game time,
    /// timed waits and tweens stand still while real time goes on.
    /// </summary>
    public float timeScale { get; set; } = 1f;

    /// <summary>Duration of the current frame in seconds, scaled by <see cref="timeScale"/>.</summary>
    public float deltaTime { get; private set; }

    /// <summary>Real duration of the current frame in seconds, whatever the time scale.</summary>
    public float unscaledDeltaTime { get; private set; }

    /// <summary>The average of the last few frame durations.</summary>
    public float smoothDeltaTime { get; private set; }

    /// <summary>Game time since start, the sum of all frame durations.</summary>
    public float time { get; private set; }

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public long frameCount { get; private set; }

    /// <summary>Seconds of real time since start, as the host reports it.</summary>
    public double realtimeSinceStartup { get; private set; }

    internal void Advance(float delta, double realTime)
    {
        unscaledDeltaTime = delta;
        delta *= timeScale;
        deltaTime = delta;
        time += delta;
        frameCount++;
        realtimeSinceStartup = realTime;
        if (recentCount == SmoothingFrames)
        {
            recentSum -= recent[recentNext];
        }
        else
        {
            recentCount++;
        }
        recent[recentNext] = delta;
        recentSum += delta;
        recentNext = (recentNext + 1) % SmoothingFrames;
        smoothDeltaTime = recentSum / recentCount;
    }
}
