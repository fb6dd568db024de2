/*
 * Polls the shared progression on each update while the group is visible, and rewrites a slot's
 * labels or the multiplier line only when the value differs from the one last shown.
 */
using System.Globalization;
using LaneRunner.Game.Core;
using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>The three active missions with their progress, on the pause and result panels.</summary>
public sealed class MissionPanel : Component
{
    public Text?[] goals = new Text?[Progression.ActiveMissions];
    public Text?[] counts = new Text?[Progression.ActiveMissions];
    public Text? multiplierText;

    /// <summary>The panel's group: hidden, it shows nothing and is not refreshed.</summary>
    public UiGroup? group;

    private readonly MissionData?[] shownGoal = new MissionData?[Progression.ActiveMissions];
    /// <summary>
    /// Three entries are written out here while the loop runs to Progression.ActiveMissions, so
    /// both must change together.
    /// </summary>
    private readonly int[] shownCount = [-1, -1, -1];
    private int shownMultiplier = -1;

    protected override void Update()
    {
        var progression = Progression.instance;
        // Changes made while hidden are not lost: the remembered values stay old, so the first
        // visible update catches up.
        if (progression == null || progression.missions.Count == 0 || group == null || group.alpha == 0f)
        {
            return;
        }
        for (int slot = 0; slot < Progression.ActiveMissions; slot++)
        {
            var mission = progression.Mission(slot);
            int count = progression.MissionProgress(slot);
            // Comparing the mission as well as the count catches a new mission whose progress
            // equals the old one's, such as 0 after 0.
            if (mission == shownGoal[slot] && count == shownCount[slot])
            {
                continue;
            }
            shownGoal[slot] = mission;
            shownCount[slot] = count;
            SetText(goals[slot], mission.text);
            // With a target of 10, a count of 7 gives "7 / 10", while 10 or 12 gives "Done".
            SetText(counts[slot], count >= mission.target ? "Done" : count.ToString(CultureInfo.InvariantCulture) + " / " + mission.target.ToString(CultureInfo.InvariantCulture));
        }
        if (progression.multiplier != shownMultiplier)
        {
            shownMultiplier = progression.multiplier;
            SetText(multiplierText, "Score x" + shownMultiplier.ToString(CultureInfo.InvariantCulture) + ": finish all three for more");
        }
    }

    private static void SetText(Text? label, string text)
    {
        if (label != null)
        {
            label.text = text;
        }
    }
}
