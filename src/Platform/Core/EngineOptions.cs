namespace LaneRunner.Platform;

/// <summary>The backends and starting values an engine is made with.</summary>
public sealed class EngineOptions
{
    public ISettingsStore? settings { get; init; }

    public IAudioBackend? audio { get; init; }

    public IInputSource? input { get; init; }

    public int screenWidth { get; init; } = 1280;

    public int screenHeight { get; init; } = 720;

    /// <summary>Seeds the random source; the host chooses it, so a run can be repeated.</summary>
    public required int seed { get; init; }

    public Log? log { get; init; }
}
