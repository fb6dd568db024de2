using LaneRunner.Platform;

namespace LaneRunner.Game.Items;

/// <summary>The runner's magnet field: every coin entering it is pulled in.</summary>
public sealed class Magnet : Component
{
    /// <summary>The most coins a sweep of the field takes at once (a row across the lanes), each with its sparkle and chime.</summary>
    public const int CoinsAtOnce = 24;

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
