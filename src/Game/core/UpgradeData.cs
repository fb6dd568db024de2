using LaneRunner.Game.Items;

namespace LaneRunner.Game.Core;

/// <summary>
/// A power-up's levels in the shop: the effect lasts <see cref="baseDuration"/> seconds before
/// any upgrade and <c>durations[n - 1]</c> at level n, which costs <c>prices[n - 1]</c> coins.
/// </summary>
public sealed class UpgradeData
{
    public const string KeyPrefix = "Upgrade_";

    public Item.TypeItem kind;
    public string name = "";
    public float baseDuration;
    public float[] durations = [];
    public int[] prices = [];

    /// <summary>The settings key of the bought level, e.g. "Upgrade_ItemMagnet".</summary>
    public string key = "";

    public int maxLevel => durations.Length;

    public float DurationAt(int level) => level <= 0 ? baseDuration : durations[Math.Min(level, maxLevel) - 1];
}
