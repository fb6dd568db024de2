using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>
/// Puts the main camera in front of a menu screen's characters each time the screen is
/// shown; on the game screen the following camera takes it over again.
/// </summary>
public sealed class StageView : Component
{
    public Vec3 viewPosition;
    public Vec3 viewAngles;

    protected override void OnEnable()
    {
        var camera = engine.mainCamera;
        if (camera == null)
        {
            return;
        }
        camera.transform.position = viewPosition;
        camera.transform.eulerAngles = viewAngles;
    }
}
