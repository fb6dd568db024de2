namespace LaneRunner.Platform;

/// <summary>The eye the scene is drawn from: the object's position looking along its forward axis.</summary>
public sealed class Camera : Component
{
    public float fieldOfView = 60f;
    public float nearClip = 0.3f;
    public float farClip = 250f;
    public Color backgroundColor = new(0.55f, 0.75f, 0.95f);

    protected internal override void OnEnable() => engine.CameraOn(this);

    protected internal override void OnDisable() => engine.CameraOff(this);
}
