/*
 * Polls the saved coins and score every frame, but writes a label only when its number differs
 * from the last one written there.
 */
using System.Globalization;
using LaneRunner.Game.Core;
using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>The title screen's coin balance and best score, rebuilt only when a number changes.</summary>
public sealed class TitleProgress : Component
{
    public Text? coinText;
    public Text? bestText;

    /// <summary>
    /// Starting at -1 makes a saved 0 count as a change, so it gets written.
    /// </summary>
    private int shownCoin = -1;
    private int shownBest = -1;

    protected override void OnEnable()
    {
        shownCoin = -1;
        shownBest = -1;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        Show(coinText, GameData.LoadCoin(), ref shownCoin, "");
        Show(bestText, GameData.LoadScore(), ref shownBest, "Best ");
    }

    private static void Show(Text? label, int value, ref int shown, string prefix)
    {
        // A missing label leaves shown untouched, so the number is still written once a label is
        // set.
        if (label == null || value == shown)
        {
            return;
        }
        shown = value;
        label.text = prefix + value.ToString(CultureInfo.InvariantCulture);
    }
}
