namespace LaneRunner.Platform;

/// <summary>
/// Runs the engine in steps of one fixed length whatever the display's frame time, so a run
/// comes out the same at any frame rate. Each drawn frame adds its time to an accumulator and
/// runs as many whole steps as it holds, up to <see cref="MaxStepsPerFrame"/>; what is left
/// carries over to the next frame and tells the drawing how far it is between the last two
/// steps. Input is sampled once per drawn frame and handed to the steps.
/// </summary>
public sealed class FixedStepper
{
    public const float DefaultStep = 1f / 120f;

    /// <summary>Enough to keep up with a display down to 20 frames a second.</summary>
    public const int MaxStepsPerFrame = 6;

    /// <summary>
    /// The most game time one frame may owe. A stall (a dragged window, a breakpoint) is
    /// dropped beyond this rather than replayed as hundreds of steps.
    /// </summary>
    public const double MaxBacklog = 0.1;

    // Frame times that add up to a whole number of steps can fall a rounding error short of it;
    // the step is then run now rather than one frame late.
    private const double Tolerance = 1e-6;

    private readonly Engine engine;
    private readonly FrameInput? input;
    private readonly StepPoses? poses;
    private double accumulator;

    public FixedStepper(Engine engine, FrameInput? input, StepPoses? poses, float step = DefaultStep)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(step);
        this.engine = engine;
        this.input = input;
        this.poses = poses;
        this.step = step;
        engine.time.CountDrawnFramesApart();
    }

    /// <summary>Length of one step in seconds.</summary>
    public float step { get; }

    /// <summary>Steps run since the start.</summary>
    public long steps { get; private set; }

    /// <summary>How far the drawn frame lies from the last step toward the next one, 0 to 1.</summary>
    public float blend { get; private set; }

    /// <summary>Takes one drawn frame's time, runs the steps it pays for and returns how many ran.</summary>
    public int Advance(float frameTime, double realTimeSinceStartup)
    {
        input?.Sample();
        accumulator = Math.Min(accumulator + Math.Max(frameTime, 0f), MaxBacklog);
        int count = Math.Min((int)((accumulator + Tolerance) / step), MaxStepsPerFrame);
        for (int i = 0; i < count; i++)
        {
            engine.Step(step, realTimeSinceStartup);
            steps++;
            // Only the last two steps of a frame are ever blended between.
            if (i >= count - 2)
            {
                poses?.Record();
            }
        }
        accumulator = Math.Max(accumulator - count * (double)step, 0.0);
        blend = (float)Math.Min(accumulator / step, 1.0);
        poses?.BeginFrame(blend);
        engine.time.CountDrawnFrame();
        return count;
    }
}
