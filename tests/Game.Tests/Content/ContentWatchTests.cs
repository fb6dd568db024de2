/*
 * Checks that a running game takes in edits to its content files and survives broken ones. The
 * constructor copies the shipped content to a temp folder, builds the game on that copy with
 * watching turned on and waits for the track to load. A test then rewrites the items file and
 * steps frames until ContentWatch has either changed the track or set a message.
 */
using LaneRunner.Game.Scene;
using LaneRunner.Platform.Tests;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Content;

[Collection(SceneCollection.Name)]
public sealed class ContentWatchTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly HeadlessHost host = new();

    public ContentWatchTests()
    {
        // The tests rewrite the items file, so they work on a copy and leave the shipped content
        // as it is.
        CopyFolder(ContentFolder.Path, folder.Path);
        new LaneRunnerGame(folder.Path, new GameStart(play: false, watch: true)).Build(host.engine);
        Assert.True(host.RunUntil(() => PatternSystem.instance is { loadingComplete: true }, 3000), "the track did not load");
    }

    [Fact]
    public void A_good_change_to_the_item_patterns_is_taken_into_the_track()
    {
        var track = PatternSystem.instance!;
        // A plain number taken before the edit, to compare with the list the track holds
        // afterwards.
        int before = track.patternItem.Count;
        string items = Path.Combine(folder.Path, TrackData.ItemsFile);
        string text = File.ReadAllText(items);
        int patterns = text.IndexOf("\"patterns\": [", StringComparison.Ordinal);
        Assert.True(patterns > 0, "the shipped items have no pattern list");
        // The new pattern goes in front of the existing ones; its trailing comma relies on at
        // least one entry following it.
        File.WriteAllText(items, text.Insert(patterns + "\"patterns\": [".Length, "{ \"name\": \"copy\", \"rows\": [\"..c..\", \"..c..\"] },"));

        Assert.True(StepUntil(() => track.patternItem.Count == before + 1), "the new pattern was not taken in: " + Watch().message);
        Assert.Null(Watch().message);
    }

    [Fact]
    public void A_bad_change_is_shown_with_its_fault_and_the_game_keeps_what_it_had()
    {
        var track = PatternSystem.instance!;
        // Keeps the list object itself, so the later check can tell an untouched list from a
        // reloaded one with equal contents.
        var patterns = track.patternItem;
        // Cut off inside the array, so the text cannot be parsed as JSON at all.
        File.WriteAllText(Path.Combine(folder.Path, TrackData.ItemsFile), "{ \"templates\": [ ");

        Assert.True(StepUntil(() => Watch().message != null), "no message about the broken file");
        Assert.Contains("items.json", Watch().message);
        Assert.Contains("is not valid JSON", Watch().message);
        Assert.Same(patterns, track.patternItem);
        // Gives the game a few frames to draw the message before the GUI commands are searched for
        // it.
        host.Frames(5);
        Assert.Contains(host.engine.gui.Commands, c => c.text != null && c.text.Contains("items.json", StringComparison.Ordinal));
    }

    /// <summary>Steps frames until the condition holds: the new content is read (and proven fair) beside the frames, in real time.</summary>
    private bool StepUntil(Func<bool> condition)
    {
        // The limit is in real time, since a count of frames says nothing about how long the
        // reading beside them takes.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > 120)
            {
                return false;
            }
            host.Step();
            // Yields the processor, so the reading can get on between frames.
            Thread.Sleep(2);
        }
        return true;
    }

    private ContentWatch Watch() => host.engine.FindObjectOfType<ContentWatch>()!;

    private static void CopyFolder(string from, string to)
    {
        // Folders come first, because File.Copy does not create a missing one.
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        }
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal), true);
        }
    }

    public void Dispose()
    {
        // The host goes first, so the game is no longer watching the folder when it is deleted.
        host.Dispose();
        folder.Dispose();
    }
}
