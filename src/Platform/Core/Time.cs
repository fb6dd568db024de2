namespace LaneRunner.Platform;

/// <summary>The engine's clock, advanced once at the start of every frame.</summary>
public sealed class Time
{
    private const int SmoothingFrames = 10;
    private readonly float[] recent = new float[SmoothingFrames];
    private int recentCount;
    private int recentNext;
    private double elapsed;
    private bool drawnApart;

    /// <summary>
    /// Frame times are floats, so a sum of them can fall a rounding error short of a wait it
    /// should meet exactly (sixty frames of 1/60 s against one second): waits allow this much.
    /// </summary>
    internal const double WaitTolerance = 1e-5;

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
    public float time => (float)elapsed;

    /// <summary>
    /// Game time since start, summed in double precision: a float sum drifts by a good part
    /// of a frame after an hour of play.
    /// </summary>
    public double timeAsDouble => elapsed;

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public long frameCount { get; private set; }

    /// <summary>
    /// Frames the host has drawn since start. A host that steps the game in fixed steps counts
    /// them apart; otherwise every frame is one drawn frame.
    /// </summary>
    public long drawnFrameCount { get; private set; }

    /// <summary>Seconds of real time since start, as the host reports it.</summary>
    public double realtimeSinceStartup { get; private set; }

    internal void Advance(float delta, double realTime)
    {
        unscaledDeltaTime = delta;
        delta *= timeScale;
        deltaTime = delta;
        elapsed += delta;
        frameCount++;
        if (!drawnApart)
        {
            drawnFrameCount++;
        }
        realtimeSinceStartup = realTime;
        recent[recentNext] = delta;
        recentNext = (recentNext + 1) % SmoothingFrames;
        recentCount = Math.Min(recentCount + 1, SmoothingFrames);
        // Summed afresh each frame: a running sum with subtractions drifts over a long run.
        float sum = 0f;
        for (int i = 0; i < recentCount; i++)
        {
            sum += recent[i];
        }
        smoothDeltaTime = sum / recentCount;
    }

    internal void CountDrawnFramesApart() => drawnApart = true;

    internal void CountDrawnFrame() => drawnFrameCount++;

    /// <summary>True once game time has reached the moment, allowing for float frame times.</summary>
    public bool HasReached(double moment) => elapsed >= moment - WaitTolerance;
}
