using LaneRunner.Game.Core;
using LaneRunner.Game.Runner;
using LaneRunner.Platform;

namespace LaneRunner.Game.Items;

/// <summary>Counts a barrier the runner clears in the air in its lane, for the missions that ask for it.</summary>
public sealed class BarrierJump : Component
{
    /// <summary>How far across from the barrier the runner may be and still be over it.</summary>
    public float laneHalfWidth = 0.6f;

    public bool passed;

    private Item? item;

    protected override void Start() => item = GetComponent<Item>();

    protected override void Update()
    {
        var runner = Controller.instace;
        if (item == null || !item.itemActive)
        {
            passed = false;
            return;
        }
        if (passed || runner == null || runner.gameObject.isDestroyed || runner.transform.position.z < transform.position.z)
        {
            return;
        }
        passed = true;
        bool over = MathF.Abs(runner.transform.position.x - transform.position.x) < laneHalfWidth;
        if (over && runner.characterController is { isGrounded: false } && GameAttribute.gameAttribute is { life: > 0f })
        {
            Progression.instance?.Count(MissionKind.Barriers);
        }
    }
}
