using LaneRunner.Platform;

namespace LaneRunner.Game.Items;

/// <summary>
/// The steps of a coin's <see cref="Item.UseAbsorb"/> pull as one reusable object, since a
/// magnet pulls coin after coin during a run: marked as pulled, moved every frame until it
/// arrives and is counted, then reset one frame later.
/// </summary>
public sealed class AbsorbPull : TaskRoutine
{
    private enum Step { Begin, Pulling, Arrived, Done }

    private readonly Item item;
    private SceneObject? target;
    private Step step = Step.Done;

    public AbsorbPull(Item item) : base(nameof(Item.UseAbsorb))
    {
        this.item = item;
        PrepareFor(item);
    }

    /// <summary>Readies a new pull towards <paramref name="targetObj"/>.</summary>
    public AbsorbPull Toward(SceneObject targetObj)
    {
        target = targetObj;
        step = Step.Begin;
        return this;
    }

    public override bool MoveNext()
    {
        Current = null;
        switch (step)
        {
            case Step.Begin:
                item.useAbsorb = true;
                step = Step.Pulling;
                goto case Step.Pulling;
            case Step.Pulling:
                if (item.PullStep(target!))
                {
                    step = Step.Arrived;
                }
                return true;
            case Step.Arrived:
                item.Reset();
                step = Step.Done;
                return true;
            default:
                return false;
        }
    }
}
