using LaneRunner.Platform;

namespace LaneRunner.Game.Items;

/// <summary>The runner's magnet field: every coin entering it is pulled in.</summary>
public sealed class Magnet : Component
{
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.tag != "Item")
        {
            return;
        }
        var item = other.GetComponent<Item>();
        if (item != null && item.typeItem == Item.TypeItem.Coin)
        {
            item.StartTask(item.UseAbsorb(gameObject));
        }
    }
}
