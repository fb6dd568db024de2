using LaneRunner.Platform;

namespace LaneRunner.Desktop.Demo;

/// <summary>Moves its object between three lanes with A and D, so the keyboard path can be seen and tested.</summary>
public sealed class LaneHopper : Component
{
    public const float LaneWidth = 1.6f;

    private float baseX;

    public int lane { get; private set; }

    protected override void Start() => baseX = transform.position.x;

    protected override void Update()
    {
        if (input.GetKeyDown(Key.A) && lane > -1)
        {
            lane--;
        }
        if (input.GetKeyDown(Key.D) && lane < 1)
        {
            lane++;
        }
        var position = transform.position;
        float target = baseX + lane * LaneWidth;
        transform.position = new Vec3(Mathf.MoveTowards(position.x, target, 8f * time.deltaTime), position.y, position.z);
    }
}
