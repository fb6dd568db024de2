namespace LaneRunner.Platform;

/// <summary>
/// A reusable routine that runs one step a frame for as long as the step returns true, for
/// loops started again and again during play. Made once with its step, it allocates nothing
/// when started again after its last run has ended.
/// </summary>
public sealed class StepRoutine(string routineName, Func<bool> step) : TaskRoutine(routineName)
{
    public override bool MoveNext()
    {
        Current = null;
        return step();
    }
}
