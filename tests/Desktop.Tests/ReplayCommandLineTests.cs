/*
 * Starts the game as a separate headless process with replay files it must turn down or fail to
 * reproduce, then judges it by exit code, output and what it left in the data folder. Each test
 * writes its files into its own temporary folder, deleted afterwards.
 */
using LaneRunner.Game.Replay;

namespace LaneRunner.Desktop.Tests;

public sealed class ReplayCommandLineTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// Each message is only the start of what is expected; the content case stops at the bracket
    /// because a hash that varies with the content follows.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "damaged", "damaged (its checksum does not match)" },
        { "other content", "recorded with other content (content " },
        { "missing", "no such file" },
        { "not a replay", "not a replay file" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_replay_that_cannot_be_played_is_refused_in_one_line_before_the_game_starts(string kind, string message)
    {
        // A private copy, since one case alters it and the shipped content must stay as it is.
        string content = CopyOfContent();
        string file = folder.File(kind + ".replay");
        // The hash is taken before the switch changes any content, so the recording matches the
        // copy except in the "other content" case.
        var run = new RunRecording(ContentHash.Of(content), GameVersion.Current, 4, 0, 60);
        run.end = new RunCheckpoint(600, 40f, 2f);
        byte[] bytes = ReplayFile.ToBytes(run);
        // "missing" has no case here: its file is simply never written.
        switch (kind)
        {
            case "damaged":
                // Flipping every bit is certain to change the byte, so the stored checksum no
                // longer fits.
                bytes[bytes.Length / 2] ^= 0xff;
                File.WriteAllBytes(file, bytes);
                break;
            case "other content":
                File.WriteAllBytes(file, bytes);
                // A trailing newline leaves the JSON valid but changes the hash, so only the
                // content comparison can refuse the replay.
                File.AppendAllText(Path.Combine(content, "screens.json"), "\n");
                break;
            case "not a replay":
                File.WriteAllText(file, "{ \"Coin\": 5 }");
                break;
        }

        var game = GameProcess.Run("--headless", "--replay", file, "--content", content, "--data-dir", folder.File("data"));

        Assert.Equal(1, game.exitCode);
        string line = Assert.Single(game.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("lanerunner: replay " + file + ": " + message, line);
        // The data folder is not created beforehand, so its absence shows the game stopped before
        // writing anything.
        Assert.False(Directory.Exists(folder.File("data")), "a refused replay started the game");
    }

    [Fact]
    public void A_replay_that_does_not_meet_its_recorded_end_says_where_it_differed_and_exits_1()
    {
        string file = folder.File("forged.replay");
        // The hash is that of the shipped content, which the game uses without --content, so the
        // file is accepted and playback runs until the made-up end at step 600 fails to match.
        var run = new RunRecording(ContentHash.Of(Path.Combine(GameProcess.GameFolder, "content")), GameVersion.Current, 4, 0, 60) { guided = true };
        run.end = new RunCheckpoint(600, 40f, 2f);
        File.WriteAllBytes(file, ReplayFile.ToBytes(run));

        var game = GameProcess.Run("--headless", "--replay", file, "--data-dir", folder.File("data"));

        Assert.Equal(1, game.exitCode);
        Assert.StartsWith("Replay did not play the same: end at step 600, distance ", game.stdout.Trim());
        // GetFiles throws if the folder does not exist, so this also requires that the game got
        // far enough to create it.
        Assert.Empty(Directory.GetFiles(folder.File("data"), "*.replay", SearchOption.AllDirectories));
    }

    public void Dispose() => folder.Dispose();

    private string CopyOfContent()
    {
        string from = Path.Combine(GameProcess.GameFolder, "content");
        string to = folder.File("content");
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            // File.Copy does not create folders, so each subfolder is made before its file.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return to;
    }
}
