using LaneRunner.Game.Items;

namespace LaneRunner.Game.Track;

/// <summary>The item pool of one item template: its idle clones, the one returned longest ago first.</summary>
public sealed class Item_Type
{
    public List<Item> itemList = [];
}
