/*
 * Checks that AtomicFile replaces a target as a whole, cleans up after a failure and never writes
 * through a link standing in the target's place. Each test works in its own temporary folder and
 * lists everything in it afterwards where stray files matter. Write covers content that is
 * complete at once, CreateFresh gives a stream for a file that grows, and RemoveLeftovers clears
 * what interrupted writes left behind.
 */
using System.Text;
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_write_replaces_the_file_whole_and_leaves_nothing_beside_it()
    {
        string target = folder.File("report.json");
        File.WriteAllText(target, "old");

        AtomicFile.Write(target, Encoding.UTF8.GetBytes("new"));

        Assert.Equal("new", File.ReadAllText(target));
        // The pattern matches every name in the folder, so a temporary file left next to the
        // target would fail this.
        Assert.Equal([target], folder.FilesMatching("*"));
    }

    [Fact]
    public void A_write_that_fails_keeps_the_old_file_and_removes_its_temporary_file()
    {
        string target = folder.File("settings.json");
        File.WriteAllText(target, "old");

        Assert.Throws<IOException>(() => AtomicFile.Write(target, stream =>
        {
            // Some bytes are written before the exception, so a Write that worked directly on the
            // target would have damaged the old content.
            stream.Write("half"u8);
            throw new IOException("disk full");
        }));

        Assert.Equal("old", File.ReadAllText(target));
        Assert.Equal([target], folder.FilesMatching("*"));
    }

    [Fact]
    public void A_link_planted_as_the_target_is_replaced_and_what_it_points_to_is_left_alone()
    {
        string outside = folder.File("elsewhere.txt");
        File.WriteAllText(outside, "someone else's");
        string target = folder.File("report.json");
        File.CreateSymbolicLink(target, outside);

        AtomicFile.Write(target, Encoding.UTF8.GetBytes("report"));

        Assert.Equal("someone else's", File.ReadAllText(outside));
        // A null LinkTarget means the path now holds an ordinary file. Together with the untouched
        // outside file, this shows the link itself was replaced and not followed.
        Assert.Null(new FileInfo(target).LinkTarget);
        Assert.Equal("report", File.ReadAllText(target));
    }

    [Fact]
    public void A_fresh_file_for_a_growing_log_replaces_a_planted_link_and_grows_in_place()
    {
        string outside = folder.File("elsewhere.txt");
        File.WriteAllText(outside, "someone else's");
        string target = folder.File("lanerunner.log");
        File.CreateSymbolicLink(target, outside);

        using (var log = new StreamWriter(AtomicFile.CreateFresh(target)))
        {
            log.WriteLine("first");
            log.Flush();
            // Read while the writer is still open: the line must already be in the target, not in
            // a temporary file that is moved into place on closing.
            Assert.Equal("first" + Environment.NewLine, File.ReadAllText(target));
            log.WriteLine("second");
        }

        Assert.Equal("someone else's", File.ReadAllText(outside));
        Assert.Null(new FileInfo(target).LinkTarget);
        Assert.Equal(["first", "second"], File.ReadAllLines(target));
        // Sorted because the order in which a folder lists its files is not guaranteed.
        Assert.Equal([outside, target], folder.FilesMatching("*").Order());
    }

    [Fact]
    public void Leftovers_of_interrupted_writes_are_removed_and_nothing_else()
    {
        string target = folder.File("settings.json");
        // Only this name has both the target's full file name in front and the .tmp ending; the
        // other two each miss one of them.
        File.WriteAllText(folder.File("settings.json.k2j4h6.tmp"), "left over");
        File.WriteAllText(folder.File("settings.json.bak"), "backup");
        File.WriteAllText(folder.File("other.json.k2j4h6.tmp"), "not ours");

        AtomicFile.RemoveLeftovers(target);

        Assert.Equal([folder.File("other.json.k2j4h6.tmp"), folder.File("settings.json.bak")], folder.FilesMatching("*").Order());
    }
}
