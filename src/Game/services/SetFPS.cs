using LaneRunner.Platform;

namespace LaneRunner.Game.Services;

/// <summary>Asks the platform for the frame rate set on it.</summary>
public sealed class SetFPS : Component
{
    public int fpsTarget;

    protected override void Start() => engine.screen.targetFrameRate = fpsTarget;
}
