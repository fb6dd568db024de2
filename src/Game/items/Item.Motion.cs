using System.Collections;
using LaneRunner.Platform;

namespace LaneRunner.Game.Items;

public sealed partial class Item
{
    /// <summary>Pulled coins are counted once this close to the magnet field.</summary>
    private const float AbsorbDistance = 0.6f;

    /// <summary>Share of the remaining way a pulled coin covers per second at speed 1.</summary>
    private const float AbsorbRate = 2f;

    /// <summary>Sets a moving obstacle going towards the runner.</summary>
    public void UseMovingItem() => StartTask(MovingItem());

    // Carts start one after another all through a run: one routine object serves each cart's drives.
    private IEnumerator MovingItem()
    {
        if (drive == null || drive.isRunning)
        {
            drive = new StepRoutine(nameof(MovingItem), Drive);
        }
        return drive;
    }

    private StepRoutine? drive;

    private bool Drive()
    {
        if (!itemActive)
        {
            return false;
        }
        if (!Run.pause)
        {
            transform.position -= transform.forward * (speedMove * time.deltaTime);
        }
        return true;
    }

    /// <summary>The magnet's pull on this coin; the caller starts it on this item.</summary>
    public IEnumerator UseAbsorb(SceneObject targetObj)
    {
        // One pull object per coin serves all its pulls; a second pull while one still runs
        // (the field switched off and on around the coin) gets its own, as a task would.
        if (pull == null || pull.isRunning)
        {
            pull = new AbsorbPull(this);
        }
        return pull.Toward(targetObj);
    }

    private AbsorbPull? pull;

    /// <summary>
    /// One frame of a pull: moves the coin part of the way to the target; true once it has
    /// arrived and been counted.
    /// </summary>
    internal bool PullStep(SceneObject targetObj)
    {
        var target = targetObj.transform.position;
        float share = AbsorbRate * Run.speed * time.smoothDeltaTime;
        transform.position = Vec3.Lerp(transform.position, target, share);
        if (Vec3.Distance(transform.position, target) >= AbsorbDistance)
        {
            return false;
        }
        countedByPull = true;
        PlaySound("GetCoin");
        HitCoin();
        return true;
    }
}
