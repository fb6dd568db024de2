namespace LaneRunner.Platform;

/// <summary>
/// Marks an object hierarchy as a moving body. Trigger contacts are only looked for
/// between colliders of which at least one belongs to a body (a character controller
/// counts as one), so that parked pool objects resting inside each other cost nothing.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool isKinematic = true;
}
