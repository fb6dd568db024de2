/*
 * Feeds hand-made run records to DifficultyReport and checks what it concludes from them. Patterns
 * are given by their index in Names, so 0, 1 and 2 mean a, b and c, and a joint is a pair of such
 * indexes. The first two tests cover which patterns and joints count as never survived, and the
 * last reads the survival curve back from the written JSON.
 */
using System.Text.Json;
using LaneRunner.Game.Bot;

namespace LaneRunner.Game.Tests.Bot;

public sealed class DifficultyReportTests
{
    private static readonly string[] Names = ["a", "b", "c"];

    [Fact]
    public void A_pattern_or_joint_met_only_by_runs_that_died_there_counts_as_never_survived()
    {
        var report = new DifficultyReport(Names);
        // Through a, then b, died at the joint b > c.
        report.Add(Run(died: true, distance: 100f, crossed: [0, 1], joints: [(0, 1)], deathIn: 2, jointFrom: 1));
        // Through a, then died inside b.
        report.Add(Run(died: true, distance: 40f, crossed: [0], joints: [], deathIn: 1, jointFrom: -1));

        // b killed the second run but was crossed by the first, so only c, met once and fatally,
        // is left.
        Assert.Equal(["c"], report.NeverSurvivedPatterns());
        Assert.Equal(["b > c"], report.NeverSurvivedJoints());
        Assert.False(report.AllSurvived);
    }

    [Fact]
    public void A_joint_crossed_in_one_run_is_survived_even_if_another_run_died_at_it()
    {
        var report = new DifficultyReport(Names);
        // This run dies at the joint a > b; the next one crosses that joint and so clears both it
        // and pattern b.
        report.Add(Run(died: true, distance: 60f, crossed: [0], joints: [], deathIn: 1, jointFrom: 0));
        report.Add(Run(died: false, distance: 500f, crossed: [0, 1, 2], joints: [(0, 1), (1, 2)], deathIn: -1, jointFrom: -1));

        Assert.Empty(report.NeverSurvivedJoints());
        Assert.Empty(report.NeverSurvivedPatterns());
        Assert.True(report.AllSurvived);
    }

    [Fact]
    public void The_survival_curve_counts_the_runs_still_going_at_each_step()
    {
        var report = new DifficultyReport(Names);
        report.Add(Run(died: true, distance: 300f, crossed: [0], joints: [], deathIn: 1, jointFrom: -1));
        report.Add(Run(died: true, distance: 600f, crossed: [0, 1], joints: [(0, 1)], deathIn: 2, jointFrom: -1));
        report.Add(Run(died: false, distance: 700f, crossed: [0, 1, 2], joints: [(0, 1), (1, 2)], deathIn: -1, jointFrom: -1));
        using var stream = new MemoryStream();
        report.WriteJson(stream);
        var survival = JsonDocument.Parse(stream.ToArray()).RootElement.GetProperty("survival");

        var alive = new List<(double, int)>();
        foreach (var step in survival.EnumerateArray())
        {
            alive.Add((step.GetProperty("distance").GetDouble(), step.GetProperty("alive").GetInt32()));
        }
        // The steps are 250 apart. The run that died at 300 is gone by 500 and the one that died
        // at 600 is gone by 750. The run that ended alive at 700 still counts at 750, because only
        // a death takes a run off the curve.
        Assert.Equal([(0, 3), (250, 3), (500, 2), (750, 1)], alive);
    }

    /// <summary>
    /// A deathIn of -1 goes with a run that did not die, and a jointFrom of -1 means that no joint
    /// is blamed for the death.
    /// </summary>
    private static RunRecord Run(bool died, float distance, int[] crossed, (int, int)[] joints, int deathIn, int jointFrom)
    {
        var run = new RunRecord { died = died, distance = distance, deathPattern = deathIn, deathJointFrom = jointFrom };
        run.patternsCrossed.AddRange(crossed);
        run.jointsCrossed.AddRange(joints);
        return run;
    }
}
