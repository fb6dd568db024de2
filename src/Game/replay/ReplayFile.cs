/*
 * Turns a RunRecording into bytes and back, so that a run can be kept on disk and played again
 * later. ToBytes and FromBytes mirror each other: the fields carry no tags, so both must handle
 * them in the same order and width, and a change of layout needs a new format number. Load and
 * Save wrap that pair with file access. Reading checks the mark, size, version and checksum first,
 * then takes header, inputs and checkpoints through one ByteReader whose position they share. A
 * fault found on the way throws, so the caller gets a whole run or none.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace LaneRunner.Game.Replay;

/// <summary>
/// The replay file: a run's inputs, never its states, in a small versioned binary layout
/// (docs/replays.md) closed by a checksum. Reading checks every field against fixed bounds,
/// so a damaged or hostile file is refused with one line and can only ever describe a run.
/// </summary>
public static class ReplayFile
{
    public const int FormatVersion = 3;

    /// <summary>The oldest layout still read: version 2 is version 3 without the input that says a run was left.</summary>
    public const int OldestFormatVersion = 2;
    public const string Extension = ".replay";

    /// <summary>Larger than any run a person plays (about 23 hours at 120 steps a second).</summary>
    public const int MaxSteps = 10_000_000;
    /// <summary>
    /// An input takes at most 5 bytes (4 for a step gap up to MaxSteps, 1 for its kind), so this
    /// many need at most 10,000,000 bytes, which fits in MaxFileBytes.
    /// </summary>
    public const int MaxEvents = 2_000_000;
    /// <summary>
    /// ReplayDirector stops adding deaths at this count, which keeps a recorded run within what
    /// ReadCheckpoints accepts.
    /// </summary>
    public const int MaxDeaths = 16;
    public const int MaxCharacter = 255;
    public const int MaxStepsPerSecond = 1000;
    public const int MaxVersionBytes = 64;
    public const int MaxJumpBufferMs = 1000;
    public const int MaxUpgrades = 16;
    /// <summary>
    /// The hash is stored without a length, so the reader relies on this exact size to find the
    /// field after it.
    /// </summary>
    public const int HashBytes = 32;

    /// <summary>No file above this is read: the largest run that fits the bounds above is well under it.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    private const int ChecksumBytes = 8;
    private static readonly byte[] Magic = "LRRP"u8.ToArray();

    /// <summary>
    /// Checks no bounds itself: the run must already keep to the limits above, with a hash of
    /// HashBytes bytes and its inputs in step order, or FromBytes will refuse the result.
    /// </summary>
    public static byte[] ToBytes(RunRecording run)
    {
        using var stream = new MemoryStream();
        // The writer is closed before the checksum is taken, so everything it wrote has reached
        // the stream; leaveOpen keeps the stream usable for the checksum.
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write((ushort)FormatVersion);
            w.Write(run.contentHash);
            byte[] version = Encoding.UTF8.GetBytes(run.gameVersion);
            w.Write((byte)version.Length);
            w.Write(version);
            w.Write(run.seed);
            w.Write((byte)run.character);
            w.Write((ushort)run.stepsPerSecond);
            w.Write((ushort)run.jumpBufferMs);
            w.Write(run.guided);
            w.Write((byte)run.upgradeLevels.Length);
            w.Write(run.upgradeLevels);
            w.Write7BitEncodedInt(run.events.Count);
            int previous = 0;
            foreach (var e in run.events)
            {
                // Steps are stored as gaps from the input before, which keeps most of them short:
                // steps 10, 10 and 200 become 10, 0 and 190. A step lower than the one before
                // would give a negative gap, which is written as a huge unsigned number and
                // refused by Count.
                w.Write7BitEncodedInt(e.step - previous);
                w.Write((byte)e.kind);
                previous = e.step;
            }
            w.Write((byte)run.deaths.Count);
            foreach (var death in run.deaths)
            {
                WriteCheckpoint(w, death);
            }
            WriteCheckpoint(w, run.end);
        }
        // The buffer can be longer than what was written, so it is cut to the stream's length. The
        // checksum is a separate array, computed before the stream grows by it.
        stream.Write(Checksum(stream.GetBuffer().AsSpan(0, (int)stream.Length)));
        return stream.ToArray();
    }

    /// <summary>Reads a replay file; anything wrong with it throws <see cref="ReplayException"/> naming the file and the fault.</summary>
    public static RunRecording Load(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                throw new ReplayException($"replay {path}: no such file");
            }
            // The size is looked at before the read, so an oversized file is never loaded into
            // memory.
            if (info.Length > MaxFileBytes)
            {
                throw new ReplayException($"replay {path}: {info.Length} bytes is too large for a replay");
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The exceptions thrown inside the try pass this filter untouched, as ReplayException
            // is neither of the two types.
            throw new ReplayException($"replay {path}: cannot be read ({e.Message})");
        }
        try
        {
            return FromBytes(bytes);
        }
        catch (ReplayException e)
        {
            // FromBytes knows nothing of the path, so its message is wrapped here to name the
            // file.
            throw new ReplayException($"replay {path}: {e.Message}");
        }
    }

    /// <summary>Writes the file whole or not at all: a temporary file beside it, then renamed over it.</summary>
    public static void Save(string path, RunRecording run) => AtomicFile.Write(path, ToBytes(run));

    public static RunRecording FromBytes(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < Magic.Length || !bytes[..Magic.Length].SequenceEqual(Magic))
        {
            throw new ReplayException("not a replay file");
        }
        if (bytes.Length > MaxFileBytes)
        {
            throw new ReplayException("too large for a replay");
        }
        // The shortest input that can be examined further is 14 bytes: 4 of mark, 2 of version and
        // 8 of checksum. The slices below depend on it.
        if (bytes.Length < Magic.Length + 2 + ChecksumBytes)
        {
            throw new ReplayException("damaged (cut short)");
        }
        // The version is judged before the checksum, so a file of another format is reported as
        // that and not as damaged.
        int format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[Magic.Length..]);
        if (format < OldestFormatVersion || format > FormatVersion)
        {
            throw new ReplayException($"format version {format} is not one this game reads (it reads {OldestFormatVersion} to {FormatVersion})");
        }
        if (!Checksum(bytes[..^ChecksumBytes]).AsSpan().SequenceEqual(bytes[^ChecksumBytes..]))
        {
            throw new ReplayException("damaged (its checksum does not match)");
        }
        var body = bytes[..^ChecksumBytes];
        var r = new ByteReader(body);
        r.Skip(Magic.Length + 2);
        var run = ReadHeader(ref r);
        // The version decides the highest input kind allowed: in a version 2 file, kind 10 (Leave)
        // is unknown and refused.
        ReadEvents(ref r, run, format >= 3 ? ReplayEventKind.Leave : ReplayEventKind.Thaw);
        ReadCheckpoints(ref r, run);
        // The fields must use up the body exactly; bytes left over mean the content does not
        // follow this layout, even when the checksum matches.
        if (r.position != body.Length)
        {
            throw new ReplayException("damaged (unexpected bytes after the run)");
        }
        return run;
    }

    /// <summary>The content hash as the lines that report it show it: its first eight bytes in hex.</summary>
    public static string ShortHash(byte[] hash) => Convert.ToHexStringLower(hash, 0, Math.Min(8, hash.Length));

    /// <summary>
    /// Takes the fields in the order ToBytes writes them. The reader is passed by ref because it is
    /// a struct: a copy would advance its own position and leave the caller's behind.
    /// </summary>
    private static RunRecording ReadHeader(ref ByteReader r)
    {
        byte[] hash = r.Bytes(HashBytes).ToArray();
        int versionLength = r.Byte();
        if (versionLength > MaxVersionBytes)
        {
            throw new ReplayException($"damaged (a game version of {versionLength} bytes)");
        }
        string version;
        try
        {
            // This encoding is set to throw on invalid bytes; the default one would quietly put
            // replacement characters in their place.
            version = new UTF8Encoding(false, true).GetString(r.Bytes(versionLength));
        }
        catch (DecoderFallbackException)
        {
            throw new ReplayException("damaged (the game version is not text)");
        }
        int seed = r.Int32();
        int character = r.Byte();
        int stepsPerSecond = r.UInt16();
        if (stepsPerSecond < 1 || stepsPerSecond > MaxStepsPerSecond)
        {
            throw new ReplayException($"damaged ({stepsPerSecond} steps a second)");
        }
        int jumpBuffer = r.UInt16();
        if (jumpBuffer > MaxJumpBufferMs)
        {
            throw new ReplayException($"damaged (a jump buffer of {jumpBuffer} ms)");
        }
        int guided = r.Byte();
        if (guided > 1)
        {
            throw new ReplayException($"damaged (a first-run flag of {guided})");
        }
        int upgrades = r.Byte();
        if (upgrades > MaxUpgrades)
        {
            throw new ReplayException($"damaged ({upgrades} upgrades)");
        }
        byte[] levels = r.Bytes(upgrades).ToArray();
        return new RunRecording(hash, version, seed, character, stepsPerSecond)
        {
            jumpBufferMs = jumpBuffer,
            guided = guided == 1,
            upgradeLevels = levels,
        };
    }

    private static void ReadEvents(ref ByteReader r, RunRecording run, ReplayEventKind lastKind)
    {
        int count = r.Count(MaxEvents, "inputs");
        int step = 0;
        for (int i = 0; i < count; i++)
        {
            // Each gap is bounded, and so is the running sum: two gaps of 6,000,000 pass Count,
            // but the second brings the step to 12,000,000 and Step refuses it. A gap of 0 is
            // valid, as several inputs can share a step.
            step = Step(step + (long)r.Count(MaxSteps, "steps between inputs"));
            byte kind = r.Byte();
            if (kind < (byte)ReplayEventKind.Left || kind > (byte)lastKind)
            {
                throw new ReplayException($"damaged (input {i} is of unknown kind {kind.ToString(CultureInfo.InvariantCulture)})");
            }
            // Leave closes a run, so it is accepted only as the last input.
            if (kind == (byte)ReplayEventKind.Leave && i != count - 1)
            {
                throw new ReplayException($"damaged (the run is left at input {i}, before its last)");
            }
            run.events.Add(new ReplayEvent(step, (ReplayEventKind)kind));
        }
    }

    private static void ReadCheckpoints(ref ByteReader r, RunRecording run)
    {
        int deaths = r.Byte();
        if (deaths > MaxDeaths)
        {
            throw new ReplayException($"damaged ({deaths} deaths in one run)");
        }
        int last = 0;
        for (int i = 0; i < deaths; i++)
        {
            // Deaths must come in step order, though two may share a step.
            var death = ReadCheckpoint(ref r, last);
            run.deaths.Add(death);
            last = death.step;
        }
        // The end may not come before the last death or the last input, whichever is later. With
        // inputs up to step 500 and a death at 480, an end at 499 is refused and one at 500
        // accepted.
        run.end = ReadCheckpoint(ref r, Math.Max(last, run.events.Count > 0 ? run.events[^1].step : 0));
        // ReplayDirector.Leave gives the Leave input and the end the same step, so a file where
        // they differ contradicts itself.
        if (run.left && run.end.step != run.events[^1].step)
        {
            throw new ReplayException($"damaged (the run is left at step {run.events[^1].step} but ends at step {run.end.step})");
        }
    }

    private static RunCheckpoint ReadCheckpoint(ref ByteReader r, int notBefore)
    {
        int step = Step(r.Count(MaxSteps, "steps"));
        if (step < notBefore)
        {
            throw new ReplayException($"damaged (step {step} comes before step {notBefore})");
        }
        // Arguments are evaluated left to right, so distance is read before coin, as
        // WriteCheckpoint wrote them.
        return new RunCheckpoint(step, Amount(r.Single()), Amount(r.Single()));
    }

    /// <summary>
    /// Takes a long so that the sum is compared with the limit before it is narrowed to int.
    /// </summary>
    private static int Step(long step) =>
        step <= MaxSteps ? (int)step : throw new ReplayException($"damaged (step {step} is beyond any run)");

    /// <summary>
    /// NaN and infinity are refused along with negatives. NaN needs its own test, because it would
    /// make a checkpoint's distance useless for any ordinary comparison.
    /// </summary>
    private static float Amount(float value) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ReplayException("damaged (a distance or coin count that no run reaches)");

    private static void WriteCheckpoint(BinaryWriter w, RunCheckpoint point)
    {
        w.Write7BitEncodedInt(point.step);
        w.Write(point.distance);
        w.Write(point.coin);
    }

    /// <summary>
    /// Keeps the first 8 of the 32 bytes of the SHA-256 hash.
    /// </summary>
    private static byte[] Checksum(ReadOnlySpan<byte> bytes) => SHA256.HashData(bytes)[..ChecksumBytes];

    /// <summary>Reads little-endian fields; running off the end is a damaged file, not an exception of the runtime's.</summary>
    private ref struct ByteReader(ReadOnlySpan<byte> bytes)
    {
        private readonly ReadOnlySpan<byte> bytes = bytes;

        public int position { get; private set; }

        public void Skip(int count) => Bytes(count);

        /// <summary>
        /// All the other reads go through here, so this one check guards the end of the data, and
        /// the position moves only after it has passed.
        /// </summary>
        public ReadOnlySpan<byte> Bytes(int count)
        {
            if (count < 0 || position + count > bytes.Length)
            {
                throw new ReplayException("damaged (cut short)");
            }
            var span = bytes.Slice(position, count);
            position += count;
            return span;
        }

        public byte Byte() => Bytes(1)[0];

        public ushort UInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Bytes(2));

        public int Int32() => BinaryPrimitives.ReadInt32LittleEndian(Bytes(4));

        public float Single() => BinaryPrimitives.ReadSingleLittleEndian(Bytes(4));

        /// <summary>A 7-bit encoded count no larger than <paramref name="max"/>.</summary>
        public int Count(int max, string what)
        {
            long value = 0;
            // Each byte gives 7 bits, lowest first, and its top bit says that another follows:
            // 0xBE 0x01 is 62 + 128 = 190. Five bytes are the most an int is written in; a fifth
            // that still announces another ends in the error below. The long holds all 35 bits, so
            // the limit is compared without overflow.
            for (int shift = 0; shift < 35; shift += 7)
            {
                byte b = Byte();
                value |= (long)(b & 0x7f) << shift;
                if ((b & 0x80) == 0)
                {
                    return value <= max ? (int)value : throw new ReplayException($"damaged ({value} {what})");
                }
            }
            throw new ReplayException($"damaged (a malformed count of {what})");
        }
    }
}
