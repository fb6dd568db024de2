/*
 * Runs the panel that sells power-up levels, keeping purchase and display apart. Buy only asks
 * Progression for the next level and switches the refusal message; it repaints nothing. Update
 * polls the levels while the panel is open and passes a row to Show when its level differs from
 * the one last shown, so a level changed elsewhere appears too.
 */
using System.Globalization;
using LaneRunner.Game.Core;
using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>
/// The shop's upgrade panel: each power-up's bought level as a row of pips, how long it lasts,
/// and a button that buys the next level for its price.
/// </summary>
public sealed class UpgradeShop : Component
{
    public static readonly Color PipBought = new(1f, 0.82f, 0.2f);
    public static readonly Color PipOpen = new(0.3f, 0.33f, 0.4f);

    public List<UpgradeRow> rows = [];
    public SceneObject? panel;
    public SceneObject? notEnough;

    public void Open()
    {
        // Close leaves the refusal message as it was, so it is cleared here before the panel
        // appears again.
        notEnough?.SetActive(false);
        panel?.SetActive(true);
    }

    public void Close()
    {
        panel?.SetActive(false);
    }

    public void Buy(int row)
    {
        var progression = Progression.instance;
        if (progression == null || row < 0 || row >= rows.Count)
        {
            return;
        }
        bool bought = progression.BuyUpgrade(rows[row].data);
        // Read after the purchase attempt; a negative price means there is no next level. The
        // message therefore shows only when a purchase was refused although a level was still on
        // offer, and a successful one hides it.
        int price = progression.NextPrice(rows[row].data);
        notEnough?.SetActive(!bought && price >= 0);
    }

    protected override void Update()
    {
        var progression = Progression.instance;
        if (progression == null || panel == null || !panel.activeSelf)
        {
            return;
        }
        foreach (var row in rows)
        {
            int level = progression.Level(row.data);
            // shownLevel starts at -1, so a row at level 0 is still painted the first time.
            if (level != row.shownLevel)
            {
                row.shownLevel = level;
                Show(row, level, progression.NextPrice(row.data));
            }
        }
    }

    private static void Show(UpgradeRow row, int level, int price)
    {
        var data = row.data;
        for (int i = 0; i < row.pips.Length; i++)
        {
            // At level 2 pips 0 and 1 are gold and the rest grey.
            row.pips[i].color = i < level ? PipBought : PipOpen;
        }
        if (row.levelText != null)
        {
            row.levelText.text = "Level " + level.ToString(CultureInfo.InvariantCulture) + " of " + data.maxLevel.ToString(CultureInfo.InvariantCulture);
        }
        if (row.durationText != null)
        {
            row.durationText.text = data.DurationAt(level).ToString("0.#", CultureInfo.InvariantCulture) + " s";
        }
        if (row.buyCaption != null)
        {
            row.buyCaption.text = price < 0 ? "Max" : "Buy " + price.ToString(CultureInfo.InvariantCulture);
        }
        if (row.buyButton != null)
        {
            row.buyButton.interactable = price >= 0;
        }
    }
}
