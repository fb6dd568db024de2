using LaneRunner.Platform;

namespace LaneRunner.Bench;

/// <summary>Turns its object about y every frame, as a coin does.</summary>
public sealed class Spinner : Component
{
    public float degreesPerSecond = 180f;

    private float angle;

    protected override void Update()
    {
        angle = Mathf.Repeat360(angle + degreesPerSecond * time.deltaTime);
        transform.localEulerAngles = new Vec3(0, angle, 0);
    }
}
