/*
 * Runs FairnessCheck, which reports its first fault as text and null for none, over the shipped
 * track and over small tracks made up by the tests. Shipped is loaded on first use and then
 * shared, also with other test classes, so variants are made from it using with-expressions and it
 * is not altered. Made-up patterns go from text rows through Pattern into item columns, and Check
 * puts them in place of the shipped patterns while the rest of the track stays as shipped.
 */
using System.Diagnostics;
using LaneRunner.Game.Scene;
using LaneRunner.Game.Track;
using LaneRunner.Platform;
using Xunit.Abstractions;

namespace LaneRunner.Game.Tests.Content;

public sealed class FairnessCheckTests(ITestOutputHelper output)
{
    internal static readonly Lazy<GameContent> Shipped = new(() => GameContent.Load(ContentFolder.Path));

    [Fact]
    public void Every_shipped_pattern_and_joint_has_a_path_at_every_speed()
    {
        var content = Shipped.Value;
        var clock = Stopwatch.StartNew();
        string? fault = new FairnessCheck(content.track, RunnerMotion.Of(content.runners.tuning)).FirstFault();
        output.WriteLine($"checked in {clock.ElapsedMilliseconds} ms");
        Assert.True(fault == null, fault);
    }

    [Fact]
    public void A_wall_of_barriers_across_the_three_lanes_is_refused_at_the_start_speed_with_its_row()
    {
        var rows = new List<string>();
        // Rows 10 to 21 hold barriers in the three lanes, twelve in a row, which is too long a
        // stretch for one jump at the start speed.
        for (int k = 0; k < 31; k++)
        {
            rows.Add(k is >= 10 and < 22 ? "B.B.B" : ".....");
        }
        string? fault = Check(Pattern("wall", rows));
        Assert.NotNull(fault);
        Assert.Contains("\"wall\"", fault);
        Assert.Contains("at speed 5.0", fault);
        // The numbers accepted here, 10 to 21, are exactly the rows the wall fills, so the message
        // may name whichever of them ends the last path.
        Assert.Matches("row (2[01]|1[0-9]) of", fault);
    }

    [Fact]
    public void A_roll_bar_right_after_a_barrier_across_a_joint_passes_slowly_and_is_refused_at_the_cap()
    {
        // A pattern is run from row 30 down to row 0. Barriers in row 0 therefore close the first
        // pattern and bars in row 30 open the second, which makes them neighbours across the
        // joint.
        var ending = Rows(0, "B.B.B");
        var starting = Rows(30, "R.R.R");
        var motion = RunnerMotion.Of(Shipped.Value.runners.tuning);
        // Cutting the speeds to one entry ties each result to that speed: the first entry here,
        // and the last entry, the cap, below.
        string? slow = Check(motion with { speeds = [motion.speeds[0]] }, Pattern("ends-in-barriers", ending), Pattern("starts-with-bars", starting));
        string? capped = Check(motion with { speeds = [motion.speeds[^1]] }, Pattern("ends-in-barriers", ending), Pattern("starts-with-bars", starting));
        Assert.Null(slow);
        Assert.NotNull(capped);
        Assert.Contains("\"ends-in-barriers\" followed by \"starts-with-bars\"", capped);
        Assert.Contains("at speed 20.0", capped);
    }

    [Fact]
    public void A_single_barrier_row_across_the_lanes_can_be_jumped()
    {
        Assert.Null(Check(Pattern("hurdle", Rows(15, "B.B.B"))));
    }

    private static string? Check(params ItemPatternData[] patterns) => Check(RunnerMotion.Of(Shipped.Value.runners.tuning), patterns);

    private static string? Check(RunnerMotion motion, params ItemPatternData[] patterns)
    {
        var track = Shipped.Value.track with { itemPatterns = patterns };
        return new FairnessCheck(track, motion).FirstFault();
    }

    internal static List<string> Rows(int at, string row)
    {
        var rows = new List<string>();
        for (int k = 0; k < 31; k++)
        {
            rows.Add(k == at ? row : ".....");
        }
        return rows;
    }

    /// <summary>A pattern from rows of B (barrier) and R (roll bar), with the shipped templates.</summary>
    internal static ItemPatternData Pattern(string name, List<string> rows)
    {
        var templates = Shipped.Value.track.items;
        var columns = new Vec2[ItemPatternData.Columns][];
        for (int c = 0; c < columns.Length; c++)
        {
            // Slots start as zero vectors, and an x of 0 means no item. There may be no more rows
            // than ItemSlots, or the writes below run out of range.
            columns[c] = new Vec2[PatternSystem.ItemSlots];
        }
        for (int k = 0; k < rows.Count; k++)
        {
            for (int c = 0; c < ItemPatternData.Columns; c++)
            {
                string template = rows[k][c] switch { 'B' => "barrier", 'R' => "roll-bar", _ => "" };
                if (template.Length > 0)
                {
                    // The template number is one-based so that 0 can mean empty: the template at
                    // index 0 is stored as 1.
                    columns[c][k] = new Vec2(IndexOf(templates, template) + 1, 0f);
                }
            }
        }
        return new ItemPatternData(name, rows, columns);
    }

    /// <summary>
    /// A missing name has to throw. An index of -1 would become 0 once Pattern adds one, and the
    /// item would silently turn into an empty slot.
    /// </summary>
    private static int IndexOf(IReadOnlyList<ItemTemplateData> templates, string name)
    {
        for (int i = 0; i < templates.Count; i++)
        {
            if (templates[i].name == name)
            {
                return i;
            }
        }
        throw new ArgumentException(name);
    }
}
