using LaneRunner.Game.Core;
using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>One power-up's line in the shop's upgrade panel.</summary>
public sealed class UpgradeRow
{
    public UpgradeData data = null!;
    public Text? levelText;
    public Text? durationText;
    public Button? buyButton;
    public Text? buyCaption;
    public Image[] pips = [];
    public int shownLevel = -1;
}
