namespace LaneRunner.Platform;

/// <summary>
/// An engine with headless backends: settings in memory or in a folder, a recording audio
/// backend, a fixed screen size, scripted input and a seed. Tests, benchmarks and the
/// windowless command line all run the game through it. Disposing it ends the run: every
/// object is destroyed, so the scene's components clear their class-wide fields, and the
/// settings are written.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public HeadlessHost(int seed = 1, int width = 1280, int height = 720, ISettingsStore? settings = null, bool keepPlayed = true)
    {
        input = new ScriptedInput();
        Engine? made = null;
        audio = new RecordingAudioBackend(() => made?.time.time ?? 0f, keepPlayed);
        made = new Engine(new EngineOptions
        {
            settings = settings ?? new MemorySettingsStore(),
            audio = audio,
            input = input,
            screenWidth = width,
            screenHeight = height,
            seed = seed,
        });
        engine = made;
    }

    public Engine engine { get; }

    public ScriptedInput input { get; }

    public RecordingAudioBackend audio { get; }

    public void Step(float deltaTime = FrameTime) => engine.Step(deltaTime);

    public void Frames(int count, float deltaTime = FrameTime)
    {
        for (int i = 0; i < count; i++)
        {
            engine.Step(deltaTime);
        }
    }

    /// <summary>Steps frames until the condition holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000, float deltaTime = FrameTime)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            engine.Step(deltaTime);
        }
        return condition();
    }

    public void Dispose()
    {
        engine.DestroyAll();
        engine.Shutdown();
    }

    public void Seconds(float seconds, float deltaTime = FrameTime) => Frames((int)MathF.Ceiling(seconds / deltaTime - 1e-4f), deltaTime);
}
