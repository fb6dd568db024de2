using LaneRunner.Platform;

namespace LaneRunner.Game.Track;

public sealed partial class PatternSystem
{
    /// <summary>Every item column, in the order the columns are counted and filled.</summary>
    private static readonly ItemColumn[] ItemColumns =
        [ItemColumn.Left, ItemColumn.SubLeft, ItemColumn.Middle, ItemColumn.SubRight, ItemColumn.Right];

    /// <summary>The column's counter per item template: how many slots of the patterns laid since the last return hold it.</summary>
    private List<int> Counters(ItemColumn column) => column switch
    {
        ItemColumn.Left => amount_Item_Pattern_Left,
        ItemColumn.SubLeft => amount_Item_Pattern_SubLeft,
        ItemColumn.Middle => amount_Item_Pattern_Middle,
        ItemColumn.SubRight => amount_Item_Pattern_SubRight,
        _ => amount_Item_Pattern_Right,
    };

    /// <summary>The column's slot positions on a floor.</summary>
    private List<Vec3> Positions(ItemColumn column) => column switch
    {
        ItemColumn.Left => defaultPosItem_Left,
        ItemColumn.SubLeft => defaultPosItem_SubLeft,
        ItemColumn.Middle => defaultPosItem_Middle,
        ItemColumn.SubRight => defaultPosItem_SubRight,
        _ => defaultPosItem_Right,
    };
}
