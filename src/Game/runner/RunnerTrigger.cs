using LaneRunner.Platform;

namespace LaneRunner.Game.Runner;

/// <summary>
/// The runner's pick-up trigger, on a child of the runner. Kept apart from the runner's own
/// object so that only this volume picks items up: the character controller's contacts with
/// trigger items would otherwise hand the same item over a second time.
/// </summary>
public sealed class RunnerTrigger : Component
{
    public Controller? controller;

    protected override void OnTriggerEntered(Collider other)
    {
        controller ??= transform.parent?.gameObject.GetComponent<Controller>();
        controller?.PickUp(other);
    }
}
