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
    /// <summary>Length of one step in seconds.</summary>
    public const float Step = 1f / 120f;

    /// <summary>
    /// The most steps one frame runs, and so the most game time a frame may owe (0.1 s): real
    /// time is kept down to 10 frames a second, where the drawing is what costs and a step is
    /// cheap beside it. A stall (a dragged window, a breakpoint) is dropped beyond this rather
    /// than replayed as hundreds of steps.
    /// </summary>
    public const int MaxStepsPerFrame = 12;

    // Frame times that add up to a whole number of steps can fall a rounding error short of it;
    // the step is then run now rather than one frame late.
    private const double Tolerance = 1e-6;

    private readonly Engine engine;
    private readonly FrameInput? input;
    private readonly StepPoses? poses;
    private double accumulator;

    public FixedStepper(Engine engine, FrameInput? input, StepPoses? poses)
    {
        this.engine = engine;
        this.input = input;
        this.poses = poses;
        engine.time.CountDrawnFramesApart();
    }

    /// <summary>Steps run since the start.</summary>
    public long steps { get; private set; }

    /// <summary>How far the drawn frame lies from the last step toward the next one, 0 to 1.</summary>
    public float blend { get; private set; }

    /// <summary>Takes one drawn frame's time, runs the steps it pays for and returns how many ran.</summary>
    public int Advance(float frameTime, double realTimeSinceStartup)
    {
        input?.Sample();
        accumulator = Math.Min(accumulator + Math.Max(frameTime, 0f), MaxStepsPerFrame * (double)Step);
        int count = (int)((accumulator + Tolerance) / Step);
        for (int i = 0; i < count; i++)
        {
            engine.Step(Step, realTimeSinceStartup);
            steps++;
            // Only the last two steps of a frame are ever blended between.
            if (i >= count - 2)
            {
                poses?.Record();
            }
        }
        accumulator = Math.Max(accumulator - count * (double)Step, 0.0);
        blend = (float)Math.Min(accumulator / Step, 1.0);
        poses?.BeginFrame(blend);
        engine.time.CountDrawnFrame();
        return count;
    }
}
