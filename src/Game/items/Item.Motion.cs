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

    private IEnumerator MovingItem()
    {
        while (itemActive)
        {
            if (!Run.pause)
            {
                transform.position -= transform.forward * (speedMove * time.deltaTime);
            }
            yield return null;
        }
    }

    /// <summary>The magnet's pull on this coin; the caller starts it on this item.</summary>
    public IEnumerator UseAbsorb(SceneObject targetObj)
    {
        useAbsorb = true;
        bool arrived = false;
        while (!arrived)
        {
            var target = targetObj.transform.position;
            float share = AbsorbRate * Run.speed * time.smoothDeltaTime;
            transform.position = Vec3.Lerp(transform.position, target, share);
            if (Vec3.Distance(transform.position, target) < AbsorbDistance)
            {
                arrived = true;
                countedByPull = true;
                PlaySound("GetCoin");
                HitCoin();
            }
            yield return null;
        }
        Reset();
        yield return null;
    }
}
