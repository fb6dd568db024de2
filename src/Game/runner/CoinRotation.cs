using LaneRunner.Game.Items;
using LaneRunner.Platform;

namespace LaneRunner.Game.Runner;

/// <summary>
/// The runner's activation volume, reaching ahead of it: coins start to spin and moving
/// obstacles start to move shortly before the runner meets them.
/// </summary>
public sealed class CoinRotation : Component
{
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.tag != "Item" || other.GetComponent<Item>() is not { } item)
        {
            return;
        }
        item.itemRotate?.PlayCoin();
        if (item.typeItem == Item.TypeItem.Moving_Obstacle)
        {
            item.UseMovingItem();
        }
    }
}
