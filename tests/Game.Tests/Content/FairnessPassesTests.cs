/*
 * Exercises the record that lets content which has passed the fairness check skip it later.
 * FairnessCheck.FaultOf consults a FairnessPasses, whose entries are keyed by
 * FairnessCheck.Fingerprint, so the tests cover the record file, the way FaultOf uses it and what
 * the fingerprint tells apart. xUnit makes a new instance for each test case, so each one works in
 * its own temporary folder, which Dispose removes. SlowestOnly leaves a single speed in the
 * motion, and the same motion must be used for checking and for fingerprinting or the two keys
 * will not match.
 */
using LaneRunner.Game.Scene;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Content;

public sealed class FairnessPassesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lanerunner-passes-").FullName;

    private static GameContent Shipped => FairnessCheckTests.Shipped.Value;

    [Fact]
    public void A_pass_holds_for_the_same_fingerprint_only()
    {
        var passes = new FairnessPasses(folder);
        passes.Remember("content a");

        // A second object over the same folder can know of the pass only through what the first
        // one left on disk.
        Assert.True(new FairnessPasses(folder).Holds("content a"));
        Assert.False(passes.Holds("content b"));
        // The trailing space makes this another fingerprint, so the comparison may not trim.
        Assert.False(passes.Holds("content a "));
    }

    /// <summary>
    /// The second record is only the beginning of the text in the fourth, and the fourth is spoiled
    /// by one newline at its end. A reader that accepted prefixes or trimmed whitespace would be
    /// caught by these two.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "empty", [] },
        { "cut short", "70B8DC812995931617C5"u8.ToArray() },
        { "not text", [0xFF, 0xFE, 0x00, 0x41] },
        { "a line more", [.. "70B8DC812995931617C543BA99469750DF1F813D04D610EBD0D1689D25FEDDA3"u8, (byte)'\n'] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_record_is_no_pass_and_a_new_pass_replaces_it(string what, byte[] bytes)
    {
        var passes = new FairnessPasses(folder);
        File.WriteAllBytes(passes.file, bytes);

        Assert.False(passes.Holds("content a"), what);
        passes.Remember("content a");
        Assert.True(passes.Holds("content a"), what);
    }

    [Fact]
    public void A_folder_in_the_record_s_place_is_no_pass_and_remembering_over_it_does_not_throw()
    {
        var passes = new FairnessPasses(folder);
        // With a folder at the record's path no file can be written there, so Remember has to give
        // up quietly and the pass is simply not kept.
        Directory.CreateDirectory(passes.file);

        passes.Remember("content a");

        Assert.False(passes.Holds("content a"));
        // The blocking folder must be the only entry, which shows that the failed write left no
        // other file beside it.
        Assert.Equal([passes.file], Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void Content_that_passed_is_remembered_and_other_content_is_still_checked_and_refused()
    {
        var passes = new FairnessPasses(folder);
        var motion = SlowestOnly();
        var hurdle = Shipped.track with { itemPatterns = [FairnessCheckTests.Pattern("remembered-hurdle", FairnessCheckTests.Rows(15, "B.B.B"))] };
        var wall = Shipped.track with { itemPatterns = [Wall("refused-wall")] };

        Assert.Null(FairnessCheck.FaultOf(hurdle, motion, passes));
        // Nothing here calls Remember, so FaultOf itself must have recorded the pass under this
        // fingerprint.
        Assert.True(passes.Holds(FairnessCheck.Fingerprint(hurdle, motion)));

        string? fault = FairnessCheck.FaultOf(wall, motion, passes);
        Assert.NotNull(fault);
        Assert.Contains("\"refused-wall\"", fault);
        // The hurdle is asked for again after the refusal, because a fault must neither be
        // recorded nor push out the earlier pass.
        Assert.True(passes.Holds(FairnessCheck.Fingerprint(hurdle, motion)), "a refused content replaced the last pass");
    }

    [Fact]
    public void A_remembered_pass_is_taken_without_checking_again()
    {
        var passes = new FairnessPasses(folder);
        var motion = SlowestOnly();
        // Unfair content with a pass on record: only the record can let it through.
        var wall = Shipped.track with { itemPatterns = [Wall("wall-on-record")] };
        passes.Remember(FairnessCheck.Fingerprint(wall, motion));

        Assert.Null(FairnessCheck.FaultOf(wall, motion, passes));
    }

    [Fact]
    public void Contents_that_differ_only_in_where_an_item_stands_have_different_fingerprints()
    {
        var motion = SlowestOnly();
        var left = Shipped.track with { itemPatterns = [FairnessCheckTests.Pattern("p", FairnessCheckTests.Rows(15, "B...."))] };
        var next = Shipped.track with { itemPatterns = [FairnessCheckTests.Pattern("p", FairnessCheckTests.Rows(15, ".B..."))] };
        // Built separately with the same values as left, so an equal fingerprint shows that it
        // depends on the values and not on which object holds them.
        var again = Shipped.track with { itemPatterns = [FairnessCheckTests.Pattern("p", FairnessCheckTests.Rows(15, "B...."))] };

        Assert.NotEqual(FairnessCheck.Fingerprint(left, motion), FairnessCheck.Fingerprint(next, motion));
        Assert.Equal(FairnessCheck.Fingerprint(left, motion), FairnessCheck.Fingerprint(again, motion));
        // The motion is part of the fingerprint too: a jump changed by 0.01 could make passed
        // content unfair, so it must not reuse the old pass.
        Assert.NotEqual(FairnessCheck.Fingerprint(left, motion), FairnessCheck.Fingerprint(left, motion with { jumpValue = motion.jumpValue + 0.01f }));
    }

    [Fact]
    public void Columns_of_other_lengths_holding_the_same_entries_have_different_fingerprints()
    {
        var motion = SlowestOnly();
        var item = new Vec2(1f, 0f);
        // Read in one go, both patterns give the same two items. Only the column lengths, 2 0 0 0
        // 0 against 1 1 0 0 0, tell them apart, so the fingerprint has to take in where each
        // column ends.
        var together = new ItemPatternData("p", [], [[item, item], [], [], [], []]);
        var apart = new ItemPatternData("p", [], [[item], [item], [], [], []]);

        Assert.NotEqual(
            FairnessCheck.Fingerprint(Shipped.track with { itemPatterns = [together] }, motion),
            FairnessCheck.Fingerprint(Shipped.track with { itemPatterns = [apart] }, motion));
    }

    /// <summary>
    /// The delete is recursive because tests leave a record file, or a folder in its place, behind
    /// them.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static RunnerMotion SlowestOnly()
    {
        var motion = RunnerMotion.Of(Shipped.runners.tuning);
        return motion with { speeds = [motion.speeds[0]] };
    }

    /// <summary>
    /// The same twelve barrier rows, 10 to 21, that FairnessCheckTests expects to be refused at the
    /// start speed, which is the one speed SlowestOnly keeps.
    /// </summary>
    private static ItemPatternData Wall(string name)
    {
        var rows = new List<string>();
        for (int k = 0; k < 31; k++)
        {
            rows.Add(k is >= 10 and < 22 ? "B.B.B" : ".....");
        }
        return FairnessCheckTests.Pattern(name, rows);
    }
}
