using System.Globalization;
using LaneRunner.Game.Items;

namespace LaneRunner.Game.Core;

public sealed partial class Progression
{
    /// <summary>The power-ups that can be upgraded, in the shop's order.</summary>
    public List<UpgradeData> upgrades = [];

    public UpgradeData? UpgradeOf(Item.TypeItem kind)
    {
        foreach (var upgrade in upgrades)
        {
            if (upgrade.kind == kind)
            {
                return upgrade;
            }
        }
        return null;
    }

    // A replay's levels while one plays; the saved ones otherwise.
    private byte[]? playedLevels;

    public int Level(UpgradeData upgrade)
    {
        int index = upgrades.IndexOf(upgrade);
        return playedLevels != null && index >= 0 && index < playedLevels.Length
            ? Math.Min(playedLevels[index], upgrade.maxLevel)
            : ReadSaved(upgrade.key, upgrade.maxLevel);
    }

    /// <summary>The bought level of every upgrade, in <see cref="upgrades"/> order, for a recording.</summary>
    public byte[] BoughtLevels()
    {
        var levels = new byte[upgrades.Count];
        for (int i = 0; i < levels.Length; i++)
        {
            levels[i] = (byte)Math.Min(byte.MaxValue, ReadSaved(upgrades[i].key, upgrades[i].maxLevel));
        }
        return levels;
    }

    /// <summary>A replay plays with the levels it was recorded with; null goes back to the saved ones.</summary>
    public void PlayWithLevels(byte[]? levels) => playedLevels = levels;

    /// <summary>How long a power-up of <paramref name="kind"/> lasts at its bought level; <paramref name="fallback"/> when it has no upgrades.</summary>
    public float Duration(Item.TypeItem kind, float fallback) =>
        UpgradeOf(kind) is { } upgrade ? upgrade.DurationAt(Level(upgrade)) : fallback;

    /// <summary>The price of the next level, or -1 when the last level is bought.</summary>
    public int NextPrice(UpgradeData upgrade)
    {
        int level = Level(upgrade);
        return level < upgrade.maxLevel ? upgrade.prices[level] : -1;
    }

    /// <summary>Buys the next level if there is one and the balance pays for it.</summary>
    public bool BuyUpgrade(UpgradeData upgrade)
    {
        int price = NextPrice(upgrade);
        if (price < 0 || GameData.LoadCoin() < price)
        {
            return false;
        }
        int level = Level(upgrade) + 1;
        GameData.ChangeCoin(-price);
        engine.settings.SetInt(upgrade.key, level);
        log.Info("Upgrade " + upgrade.kind + " " + level.ToString(CultureInfo.InvariantCulture));
        return true;
    }
}
