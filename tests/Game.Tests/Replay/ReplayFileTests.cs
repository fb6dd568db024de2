/*
 * Checks the replay file format: a recording must survive being written and read, and damaged
 * bytes must be refused with the expected message. Sample and LeftSample build recordings whose
 * bytes are known; the damage tables change them at fixed offsets, and Resealed restores a
 * matching checksum so that the reader gets as far as the check under test. The offsets count on a
 * four-letter version and four upgrade levels, so the constants and the samples must change
 * together. The closing tests cover the size limit, the game's own check of a recording, and the
 * content hash.
 */
using System.Security.Cryptography;
using LaneRunner.Game.Replay;
using LaneRunner.Game.Scene;

namespace LaneRunner.Game.Tests.Replay;

public sealed class ReplayFileTests
{
    private const string Version = "test";

    // Magic, format, content hash, version length and text, seed, character; then steps a second and the jump buffer.
    private const int StepsAt = 4 + 2 + 32 + 1 + 4 + 4 + 1;
    /// <summary>
    /// StepsAt comes to 48, which puts the first-run flag at 52, the number of upgrades at 53 and,
    /// after that byte and four levels, the input count at 58.
    /// </summary>
    private const int GuidedAt = StepsAt + 2 + 2;
    private const int UpgradesAt = GuidedAt + 1;
    private const int EventCountAt = UpgradesAt + 1 + 4;
    /// <summary>
    /// Skips the input count (5) and the first input's step (10), which take one byte each only
    /// because they are small. A sample with a first step of 128 or more would move the kind.
    /// </summary>
    private const int FirstKindAt = EventCountAt + 2;
    private const int ChecksumBytes = 8;

    /// <summary>
    /// The values reach for the edges of the format: a negative seed, two inputs on one step, steps
    /// too large for one or two bytes, and a revival between two deaths.
    /// </summary>
    private static RunRecording Sample()
    {
        var hash = new byte[32];
        hash[0] = 0xab;
        var run = new RunRecording(hash, Version, -123456, 1, 120) { jumpBufferMs = 150, guided = true, upgradeLevels = [2, 0, 5, 1] };
        run.events.Add(new ReplayEvent(10, ReplayEventKind.Left));
        run.events.Add(new ReplayEvent(10, ReplayEventKind.Pause));
        run.events.Add(new ReplayEvent(400, ReplayEventKind.Resume));
        run.events.Add(new ReplayEvent(90_000, ReplayEventKind.Up));
        run.deaths.Add(new RunCheckpoint(95_000, 812.25f, 40f));
        run.events.Add(new ReplayEvent(95_600, ReplayEventKind.Revive));
        run.deaths.Add(new RunCheckpoint(99_000, 900.5f, 52.5f));
        run.end = new RunCheckpoint(99_500, 900.5f, 52.5f);
        return run;
    }

    [Fact]
    public void A_recording_reads_back_field_for_field_in_a_few_bytes_an_input()
    {
        var run = Sample();
        byte[] bytes = ReplayFile.ToBytes(run);
        var back = ReplayFile.FromBytes(bytes);

        Assert.Equal(run.contentHash, back.contentHash);
        Assert.Equal((run.gameVersion, run.seed, run.character, run.stepsPerSecond, run.jumpBufferMs), (back.gameVersion, back.seed, back.character, back.stepsPerSecond, back.jumpBufferMs));
        Assert.Equal(run.guided, back.guided);
        Assert.Equal(run.upgradeLevels, back.upgradeLevels);
        Assert.Equal(run.events, back.events);
        Assert.Equal(run.deaths, back.deaths);
        Assert.Equal(run.end, back.end);
        Assert.True(bytes.Length < 130, $"{bytes.Length} bytes for six inputs");
    }

    /// <summary>
    /// Rows without Resealed must fail on the file's name, length or checksum; the others get past
    /// those. Numbers are stored low byte first, so 0x60, 0xea is 60000. Counts carry seven bits a
    /// byte, with the top bit saying that more follows: ff ff ff ff 07 is 28 + 3 set bits, or
    /// 2147483647, while six ff bytes never come to an end. In the last row the zero bytes are
    /// there only for Resealed to cut off again.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damaged => new()
    {
        { "empty", _ => [], "not a replay file" },
        { "another kind of file", _ => "{ \"Coin\": 5 }"u8.ToArray(), "not a replay file" },
        { "cut short", b => b[..60], "damaged (its checksum does not match)" },
        { "only its name", b => b[..5], "damaged (cut short)" },
        { "one byte changed", b => Flip(b, 50), "damaged (its checksum does not match)" },
        { "a later format", b => Resealed(Set(b, 4, 4)), "format version 4 is not one this game reads (it reads 2 to 3)" },
        { "the first format, without the first-run flag", b => Resealed(Set(b, 4, 1)), "format version 1 is not one this game reads (it reads 2 to 3)" },
        { "a first-run flag that is no flag", b => Resealed(Set(b, GuidedAt, 7)), "damaged (a first-run flag of 7)" },
        { "more upgrades than a game has", b => Resealed(Set(b, UpgradesAt, 200)), "damaged (200 upgrades)" },
        { "no steps a second", b => Resealed(Set(b, StepsAt, 0, 0)), "damaged (0 steps a second)" },
        { "a jump buffer of a minute", b => Resealed(Set(b, StepsAt + 2, 0x60, 0xea)), "damaged (a jump buffer of 60000 ms)" },
        { "an input of no known kind", b => Resealed(Set(b, FirstKindAt, 42)), "damaged (input 0 is of unknown kind 42)" },
        { "more inputs than a run holds", b => Resealed(Splice(b, EventCountAt, 1, [0xff, 0xff, 0xff, 0xff, 0x07])), "damaged (2147483647 inputs)" },
        { "a count that never ends", b => Resealed(Splice(b, EventCountAt, 1, [0xff, 0xff, 0xff, 0xff, 0xff, 0xff])), "damaged (a malformed count of inputs)" },
        { "a distance no run reaches", b => Resealed(SetFloat(b, b.Length - ChecksumBytes - 8, float.NaN)), "damaged (a distance or coin count that no run reaches)" },
        { "negative coins", b => Resealed(SetFloat(b, b.Length - ChecksumBytes - 4, -1f)), "damaged (a distance or coin count that no run reaches)" },
        { "bytes after the run", b => Resealed(Splice(b, b.Length - ChecksumBytes, 0, [1, 2, 3])), "damaged (unexpected bytes after the run)" },
        { "the input count cut short", b => Resealed([.. b[..(EventCountAt + 3)], .. new byte[ChecksumBytes]]), "damaged (cut short)" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_hostile_file_is_refused_with_what_is_wrong(string what, Func<byte[], byte[]> damage, string message)
    {
        // Flip, Set and SetFloat change the array they are given, so each row starts from newly
        // written bytes.
        byte[] bytes = damage(ReplayFile.ToBytes(Sample()));

        var refused = Assert.Throws<ReplayException>(() => ReplayFile.FromBytes(bytes));
        // Compared by hand rather than with Assert.Equal so that a failure names the row it came
        // from.
        Assert.True(refused.Message == message, $"{what}: {refused.Message}");
    }

    /// <summary>A run left on the pause panel: its last input says so, on the step of its end.</summary>
    private static RunRecording LeftSample()
    {
        var run = new RunRecording(new byte[32], Version, 77, 0, 120);
        run.events.Add(new ReplayEvent(10, ReplayEventKind.Left));
        run.events.Add(new ReplayEvent(600, ReplayEventKind.Pause));
        run.events.Add(new ReplayEvent(900, ReplayEventKind.Leave));
        run.end = new RunCheckpoint(900, 120.5f, 7f);
        return run;
    }

    [Fact]
    public void A_left_run_reads_back_as_left_and_a_finished_one_does_not()
    {
        var left = ReplayFile.FromBytes(ReplayFile.ToBytes(LeftSample()));
        Assert.True(left.left);
        Assert.Equal(LeftSample().events, left.events);
        Assert.Equal(LeftSample().end, left.end);

        // The last input of this sample is a revival well before its end, so nothing marks it as
        // left.
        Assert.False(ReplayFile.FromBytes(ReplayFile.ToBytes(Sample())).left);
    }

    [Fact]
    public void A_file_of_the_format_before_still_reads()
    {
        // The sample holds no Leave, the one input that format 2 refuses, so changing the format
        // number and the checksum is enough to make an older file.
        byte[] older = Resealed(Set(ReplayFile.ToBytes(Sample()), 4, 2));

        var back = ReplayFile.FromBytes(older);
        Assert.Equal(Sample().events, back.events);
        Assert.Equal(Sample().end, back.end);
    }

    /// <summary>
    /// Offsets count back from the checksum: 8 bytes of distance and coins, 2 of end step, 1 for
    /// the number of deaths, then 1 for the kind of Leave and 2 for its step. The 15th byte back is
    /// therefore the kind of input 1, the Pause, and 10 turns it into a Leave. The bytes 0x85, 0x07
    /// read as 5 + 7 × 128 = 901, one step past the Leave at 900.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> BadlyLeft => new()
    {
        { "left in the format before, which had no such input", b => Resealed(Set(b, 4, 2)), "damaged (input 2 is of unknown kind 10)" },
        { "left before its last input", b => Resealed(Set(b, b.Length - ChecksumBytes - 15, 10)), "damaged (the run is left at input 1, before its last)" },
        { "left on another step than its end", b => Resealed(Set(b, b.Length - ChecksumBytes - 8 - 2, 0x85, 0x07)), "damaged (the run is left at step 900 but ends at step 901)" },
    };

    [Theory]
    [MemberData(nameof(BadlyLeft))]
    public void A_file_that_leaves_its_run_anywhere_but_at_its_end_is_refused(string what, Func<byte[], byte[]> damage, string message)
    {
        byte[] bytes = damage(ReplayFile.ToBytes(LeftSample()));

        var refused = Assert.Throws<ReplayException>(() => ReplayFile.FromBytes(bytes));
        Assert.True(refused.Message == message, $"{what}: {refused.Message}");
    }

    [Fact]
    public void A_file_too_large_for_any_run_is_refused_before_it_is_read()
    {
        using var folder = new LaneRunner.Platform.Tests.TempFolder();
        string path = folder.File("huge.replay");
        using (var file = File.Create(path))
        {
            // Sets the length to one byte over the limit without building that many bytes in
            // memory.
            file.SetLength(ReplayFile.MaxFileBytes + 1L);
        }

        var refused = Assert.Throws<ReplayException>(() => ReplayFile.Load(path));
        Assert.Equal($"replay {path}: {ReplayFile.MaxFileBytes + 1L} bytes is too large for a replay", refused.Message);
    }

    [Fact]
    public void A_replay_of_other_content_or_of_a_character_the_content_lacks_is_refused_and_another_build_is_only_said()
    {
        var game = new LaneRunnerGame(ContentFolder.Path, new GameStart(false));
        var ours = new RunRecording(game.ContentFingerprint(), GameVersion.Current, 1, 0, 120);
        // Null means there is nothing to remark on. Other content or an unknown character throws,
        // while another build only returns a sentence to show.
        Assert.Null(game.CheckReplay(ours));

        var other = new RunRecording(Sample().contentHash, GameVersion.Current, 1, 0, 120);
        var refused = Assert.Throws<ReplayException>(() => game.CheckReplay(other));
        // The sample's hash is 0xab followed by zeros, and the message shows its first eight bytes
        // as 16 hex digits.
        Assert.StartsWith("recorded with other content (content ab00000000000000, this game's is ", refused.Message);

        var stranger = new RunRecording(game.ContentFingerprint(), GameVersion.Current, 1, 200, 120);
        Assert.Equal("runs with character 200, which the content does not have", Assert.Throws<ReplayException>(() => game.CheckReplay(stranger)).Message);

        var older = new RunRecording(game.ContentFingerprint(), "0.0.1", 1, 0, 120);
        Assert.Equal($"recorded by build 0.0.1, this is build {GameVersion.Current}: it may not play the same", game.CheckReplay(older));
    }

    [Fact]
    public void The_content_hash_changes_with_any_byte_of_any_content_file()
    {
        using var folder = new LaneRunner.Platform.Tests.TempFolder();
        foreach (string file in Directory.GetFiles(ContentFolder.Path, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(folder.Path, Path.GetRelativePath(ContentFolder.Path, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        // The copy lies under another root, so equal hashes show that the folder's own location
        // does not count.
        Assert.Equal(ContentHash.Of(ContentFolder.Path), ContentHash.Of(folder.Path));

        // A trailing space leaves the JSON's meaning as it was, so only a hash over the raw bytes
        // notices it.
        File.AppendAllText(Path.Combine(folder.Path, "track", "items.json"), " ");
        Assert.NotEqual(ContentHash.Of(ContentFolder.Path), ContentHash.Of(folder.Path));
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        // XOR with a value other than zero changes the byte whatever it held before.
        bytes[at] ^= 0x5a;
        return bytes;
    }

    private static byte[] Set(byte[] bytes, int at, params byte[] values)
    {
        values.CopyTo(bytes, at);
        return bytes;
    }

    private static byte[] SetFloat(byte[] bytes, int at, float value)
    {
        BitConverter.GetBytes(value).CopyTo(bytes, at);
        return bytes;
    }

    /// <summary>
    /// Builds a new array, as the length may change; with remove at 0 it only inserts.
    /// </summary>
    private static byte[] Splice(byte[] bytes, int at, int remove, byte[] insert) => [.. bytes[..at], .. insert, .. bytes[(at + remove)..]];

    /// <summary>A new checksum over the changed bytes, so the reader's other checks are what must catch the change.</summary>
    private static byte[] Resealed(byte[] bytes)
    {
        // The old checksum is dropped unread, so the input needs at least eight bytes.
        var body = bytes[..^ChecksumBytes];
        return [.. body, .. SHA256.HashData(body)[..ChecksumBytes]];
    }
}
