using LaneRunner.Platform;

namespace LaneRunner.Game.Items;

/// <summary>
/// Keeps a power-up's look bobbing and turning above its place, so it reads at a glance as
/// something to catch rather than something to dodge. Only the look moves; the colliders stay.
/// </summary>
public sealed class PowerUpFloat : Component
{
    /// <summary>The child holding the power-up's look.</summary>
    public const string FloatPart = "Float";

    public Transform? look;
    public float bobHeight = 0.15f;
    public float bobSeconds = 1.3f;
    public float turnSeconds = 2.4f;

    protected override void Update()
    {
        if (look == null)
        {
            return;
        }
        float t = time.time;
        float bob = bobHeight * (0.5f + 0.5f * MathF.Sin(t * 2f * MathF.PI / bobSeconds));
        look.localPosition = new Vec3(0f, bob, 0f);
        look.localEulerAngles = new Vec3(0f, t / turnSeconds % 1f * 360f, 0f);
    }
}
