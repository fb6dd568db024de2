/*
 * Adds degreesPerSecond times the frame's delta time to the local y angle, so the turning speed
 * does not depend on frame rate.
 */
using LaneRunner.Platform;

namespace LaneRunner.Desktop.Demo;

/// <summary>Turns its object round the vertical axis.</summary>
public sealed class Spinner : Component
{
    public float degreesPerSecond = 90f;

    protected override void Update()
    {
        var angles = transform.localEulerAngles;
        transform.localEulerAngles = new Vec3(angles.x, angles.y + degreesPerSecond * time.deltaTime, angles.z);
    }
}
