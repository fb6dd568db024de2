/*
 * Builds the widgets for missions, the score multiplier, the first-run hint, upgrades and past
 * runs, and hands them to the components that work them. ScreenLayout calls these methods while it
 * assembles the title, shop and game screens. Most of them add a component to the object they are
 * given, create labels and buttons below it with UiFactory, and store those in the component's
 * fields. Texts start empty or with a starting value, since live numbers are not known at this
 * point. The two modal panels and the hint are built complete and then switched off, and their
 * buttons are bound to the component's own Open and Close.
 */
using LaneRunner.Game.Core;
using LaneRunner.Game.Screens;
using LaneRunner.Platform;
using static LaneRunner.Game.Screens.UiFactory;

namespace LaneRunner.Game.Scene;

public static partial class HomeScene
{
    /// <summary>The panels of what carries from run to run: missions, the multiplier, upgrades and records.</summary>
    private static class ProgressLayout
    {
        private const int MissionFont = 18;
        private const float MissionRow = 26f;
        private const int RecordFont = 22;
        private const float RecordRow = 30f;
        private const int UpgradePips = 5;

        private static readonly Color Modal = new(0f, 0f, 0f, 0.7f);

        // Column centres and widths of a record row: score, distance, coins, runner, date.
        private static readonly float[] RecordX = [-350f, -160f, -10f, 150f, 345f];
        /// <summary>
        /// Read with the same column index as RecordX and RecordHeads, up to RecordsPanel.Columns,
        /// so the three arrays must each have at least that many entries. Half a width either side
        /// of a centre gives the column: score runs from -460 to -240, and distance starts at -240.
        /// </summary>
        private static readonly float[] RecordWidth = [220f, 160f, 120f, 180f, 170f];
        private static readonly string[] RecordHeads = ["Score", "Distance", "Coins", "Runner", "Date"];

        /// <summary>The three missions and the multiplier line, from <paramref name="top"/> down in a box 560 wide.</summary>
        public static void Missions(Transform box, float top, UiGroup group)
        {
            var panel = box.gameObject.engine.CreateObject("Missions", box).AddComponent<MissionPanel>();
            panel.group = group;
            for (int slot = 0; slot < Progression.ActiveMissions; slot++)
            {
                // Rows step down by 26: with top at 72 they start at 72, 98 and 124. The goal text
                // spans -270 to 110 and the count 130 to 250, which keeps both inside a box 560
                // wide.
                float y = top + MissionRow * slot;
                string n = slot.ToString(System.Globalization.CultureInfo.InvariantCulture);
                panel.goals[slot] = Label(box, "Mission" + n, "", MissionFont, Top, new Vec2(-80, y), new Vec2(380, MissionRow), TextAlign.Left);
                panel.counts[slot] = Label(box, "MissionCount" + n, "", MissionFont, Top, new Vec2(190, y), new Vec2(120, MissionRow), TextAlign.Right);
            }
            // Placed a fixed three rows below the top, not ActiveMissions rows, so a fourth
            // mission would land on this line. With top at 72 it covers 150 to 174.
            var multiplier = Label(box, "MissionMultiplier", "", 16, Top, new Vec2(0, top + MissionRow * 3), new Vec2(500, 24));
            multiplier.color = Gold;
            panel.multiplierText = multiplier;
        }

        /// <summary>The score multiplier in the run's display, under the score.</summary>
        public static Text MultiplierBadge(Transform playGroup)
        {
            var badge = Panel(playGroup, "Multiplier", TopLeft, new Vec2(24, 202), new Vec2(120, 48), PanelDark, 12);
            var text = Label(badge.transform, "Text", "x1", 28, Centre, Vec2.zero, new Vec2(110, 44));
            text.color = Gold;
            return text;
        }

        /// <summary>The first run's hint, at the top between the coins and the pause button, where it hides nothing ahead.</summary>
        public static void Guide(Transform playGroup)
        {
            // The guide sits on the play group and not on the panel it controls, so switching the
            // panel off leaves the guide's own object active.
            var guide = playGroup.gameObject.AddComponent<FirstRunGuide>();
            var panel = Panel(playGroup, "Hint", Top, new Vec2(0, 70), new Vec2(640, 64), PanelDark, 16);
            panel.raycastTarget = false;
            guide.hintText = Label(panel.transform, "Text", "", 32, Centre, Vec2.zero, new Vec2(620, 58));
            guide.hintPanel = panel.gameObject;
            guide.hintPanel.SetActive(false);
        }

        /// <summary>The shop's Upgrades button and the panel it opens, one row per power-up.</summary>
        public static void Upgrades(Transform shopRoot, IReadOnlyList<UpgradeData> upgrades)
        {
            var shop = shopRoot.gameObject.AddComponent<UpgradeShop>();
            UiFactory.Button(shopRoot, "Upgrades", "Upgrades", 32, BottomRight, new Vec2(-24, -44), new Vec2(220, 84), ButtonBlue, shop.Open);
            var backdrop = Backdrop(shopRoot, "UpgradePanel", Modal);
            var box = Panel(backdrop.transform, "Box", Centre, Vec2.zero, new Vec2(840, 560), PanelDark, 18).transform;
            Label(box, "Title", "Power-up upgrades", 40, Top, new Vec2(0, 24), new Vec2(600, 56));
            for (int i = 0; i < upgrades.Count; i++)
            {
                // Rows are 80 apart and 60 high, so the fourth covers 336 to 396. The "Not enough
                // coins" line starts at 412 in this box of 560, so a fifth row, from 416, would
                // run into it.
                shop.rows.Add(UpgradeLine(box, upgrades[i], i, 96 + 80 * i, shop));
            }
            var notEnough = Label(box, "NotEnough", "Not enough coins", 26, Bottom, new Vec2(0, -108), new Vec2(400, 40));
            notEnough.color = Gold;
            shop.notEnough = notEnough.gameObject;
            UiFactory.Button(box, "Close", "Close", 30, Bottom, new Vec2(0, -28), new Vec2(240, 72), ButtonGrey, shop.Close);
            shop.panel = backdrop.gameObject;
            shop.panel.SetActive(false);
        }

        /// <summary>
        /// Builds one upgrade's widgets and returns them as a row for the shop to fill in; level,
        /// duration and button caption stay empty here. The differing y offsets put the name, pips,
        /// texts and button on one centre line, 30 below y.
        /// </summary>
        private static UpgradeRow UpgradeLine(Transform box, UpgradeData data, int index, float y, UpgradeShop shop)
        {
            string n = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var row = new UpgradeRow { data = data, pips = new Image[UpgradePips] };
            Label(box, "Name" + n, data.name, 24, Top, new Vec2(-285, y + 6), new Vec2(220, 48), TextAlign.Left);
            for (int p = 0; p < UpgradePips; p++)
            {
                // Pips are 26 wide and 34 apart, so five of them have centres from -148 to -12 and
                // end just before the level text, which starts at 20.
                row.pips[p] = Panel(box, "Pip" + n + "_" + p.ToString(System.Globalization.CultureInfo.InvariantCulture), Top,
                    new Vec2(-148 + 34 * p, y + 17), new Vec2(26, 26), UpgradeShop.PipOpen, 5);
                row.pips[p].raycastTarget = false;
            }
            row.levelText = Label(box, "Level" + n, "", 20, Top, new Vec2(95, y + 6), new Vec2(150, 48));
            row.durationText = Label(box, "Duration" + n, "", 22, Top, new Vec2(215, y + 6), new Vec2(80, 48));
            // The lambda captures this call's own index parameter, so each button keeps its row's
            // number. Capturing the caller's loop variable instead would leave all buttons with
            // its final value.
            row.buyButton = UiFactory.Button(box, "Buy" + n, "", 24, Top, new Vec2(335, y), new Vec2(150, 60), ButtonOrange, () => shop.Buy(index));
            row.buyCaption = CaptionOf(row.buyButton);
            return row;
        }

        /// <summary>The title's Records button and the panel of the ten best runs and the totals.</summary>
        public static void Records(Transform titleRoot)
        {
            var records = titleRoot.gameObject.AddComponent<RecordsPanel>();
            UiFactory.Button(titleRoot, "Records", "Records", 28, TopLeft, new Vec2(24, 208), new Vec2(200, 56), ButtonBlue, records.Open);
            var backdrop = Backdrop(titleRoot, "RecordsPanel", Modal);
            var box = Panel(backdrop.transform, "Box", Centre, Vec2.zero, new Vec2(1000, 600), PanelDark, 18).transform;
            Label(box, "Title", "Records", 40, Top, new Vec2(0, 20), new Vec2(400, 52));
            for (int c = 0; c < RecordPanelColumns; c++)
            {
                var head = Label(box, "Head" + RecordHeads[c], RecordHeads[c], RecordFont, Top, new Vec2(RecordX[c], 84), new Vec2(RecordWidth[c], RecordRow));
                head.color = Gold;
            }
            // The grid is indexed by row, then column, and every cell gets a label now, so later
            // updates need only set text. With ten rows the last ends at 418, just above the
            // totals line at 422.
            records.rows = new Text[Progression.KeptRecords][];
            for (int r = 0; r < Progression.KeptRecords; r++)
            {
                records.rows[r] = new Text[RecordPanelColumns];
                string n = r.ToString(System.Globalization.CultureInfo.InvariantCulture);
                for (int c = 0; c < RecordPanelColumns; c++)
                {
                    records.rows[r][c] = Label(box, "Record" + n + RecordHeads[c], "", RecordFont, Top,
                        new Vec2(RecordX[c], 118 + RecordRow * r), new Vec2(RecordWidth[c], RecordRow));
                }
            }
            // Lies across the third to fifth rows, from 200 to 244 down, so it is readable only
            // while those cells are blank.
            records.empty = Label(box, "Empty", "No runs yet: play one!", 28, Top, new Vec2(0, 200), new Vec2(500, 44));
            records.totals = Label(box, "Totals", "", 24, Bottom, new Vec2(0, -142), new Vec2(900, 36));
            records.deaths = Label(box, "Deaths", "", 24, Bottom, new Vec2(0, -104), new Vec2(900, 36));
            UiFactory.Button(box, "Close", "Close", 30, Bottom, new Vec2(0, -24), new Vec2(240, 68), ButtonGrey, records.Close);
            records.panel = backdrop.gameObject;
            records.panel.SetActive(false);
        }

        private const int RecordPanelColumns = RecordsPanel.Columns;
    }
}
