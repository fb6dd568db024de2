/*
 * Turns a GhostPath into a small little-endian binary file and back. Saving builds the whole image
 * in memory and hands it to AtomicFile; loading checks the size on disk, then the magic, version,
 * counts, exact length and checksum, and only then decodes positions and poses. The readers do no
 * length checks of their own, so Check must pass before they or PosesAt touch the bytes. A file
 * that fails yields null and a short reason instead of a partial path.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using LaneRunner.Platform;

namespace LaneRunner.Game.Replay;

/// <summary>
/// The best run's path and poses for its ghost, kept beside the best run's replay: a few
/// positions a second and each change of pose, checked on reading like a replay (bounded,
/// finite, in order, closed by a checksum). Version 1 files, which hold no poses, still load:
/// their ghost only runs.
/// </summary>
public static class GhostFile
{
    public const int FormatVersion = 2;
    /// <summary>
    /// Check refuses a longer path, so this also caps the array ReadPositions allocates.
    /// </summary>
    public const int MaxPositions = ReplayFile.MaxSteps / ReplayDirector.GhostEvery;

    /// <summary>A pose lasts longer than a step or two: more changes than positions is no run.</summary>
    public const int MaxPoseChanges = MaxPositions;

    private const float MaxCoordinate = 1e7f;
    /// <summary>
    /// Magic at 0, version at 4, character at 6, step spacing at 7 and position count at 9, 13
    /// bytes in all. The offsets are written out as literals below, so a change here must be made
    /// in the writer and the readers alike.
    /// </summary>
    private const int HeaderBytes = 4 + 2 + 1 + 2 + 4;
    private const int PositionBytes = 12;
    private const int PoseCountBytes = 4;
    private const int PoseBytes = 4 + 1;
    private const int ChecksumBytes = 8;
    private const long MaxFileBytes = HeaderBytes + (long)MaxPositions * PositionBytes + PoseCountBytes + (long)MaxPoseChanges * PoseBytes + ChecksumBytes;
    private static readonly byte[] Magic = "LRGH"u8.ToArray();

    public static void Save(string path, GhostPath ghost) => AtomicFile.Write(path, ToBytes(ghost));

    /// <summary>
    /// Nothing is validated here: the character must fit one byte and the spacing 16 bits, since
    /// the casts keep only the low bits, and a path of fewer than two positions is written but
    /// refused on loading. Two positions and one pose change take 13 + 24 + 4 + 5 + 8 = 54 bytes.
    /// </summary>
    public static byte[] ToBytes(GhostPath ghost)
    {
        int posesAt = HeaderBytes + ghost.positions.Length * PositionBytes;
        var bytes = new byte[posesAt + PoseCountBytes + ghost.poses.Length * PoseBytes + ChecksumBytes];
        var span = bytes.AsSpan();
        Magic.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], FormatVersion);
        span[6] = (byte)ghost.character;
        BinaryPrimitives.WriteUInt16LittleEndian(span[7..], (ushort)ghost.every);
        BinaryPrimitives.WriteInt32LittleEndian(span[9..], ghost.positions.Length);
        int at = HeaderBytes;
        foreach (var p in ghost.positions)
        {
            BinaryPrimitives.WriteSingleLittleEndian(span[at..], p.x);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 4)..], p.y);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 8)..], p.z);
            at += PositionBytes;
        }
        BinaryPrimitives.WriteInt32LittleEndian(span[at..], ghost.poses.Length);
        at += PoseCountBytes;
        foreach (var change in ghost.poses)
        {
            BinaryPrimitives.WriteInt32LittleEndian(span[at..], change.step);
            span[at + 4] = (byte)change.pose;
            at += PoseBytes;
        }
        // The first 8 bytes of a SHA-256 over everything before them, so this has to come after
        // all other writes.
        SHA256.HashData(span[..at])[..ChecksumBytes].CopyTo(span[at..]);
        return bytes;
    }

    /// <summary>The ghost in a file, or null with the reason when it cannot be used.</summary>
    public static GhostPath? Load(string path, out string? fault)
    {
        fault = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                // A missing file gives null with no fault, which lets a caller tell "no ghost yet"
                // from a ghost that cannot be used.
                return null;
            }
            // Tested before reading, so an oversized file is never brought into memory.
            if (info.Length > MaxFileBytes)
            {
                fault = "too large";
                return null;
            }
            return FromBytes(File.ReadAllBytes(path), out fault);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = e.Message;
            return null;
        }
    }

    public static GhostPath? FromBytes(ReadOnlySpan<byte> bytes, out string? fault)
    {
        fault = Check(bytes);
        if (fault != null)
        {
            return null;
        }
        int every = BinaryPrimitives.ReadUInt16LittleEndian(bytes[7..]);
        var positions = ReadPositions(bytes, out fault);
        // Poses are skipped when positions failed, which keeps the positions' fault from being
        // reset to null.
        var poses = positions == null ? null : ReadPoses(bytes, positions.Length * every, out fault);
        return poses == null ? null : new GhostPath(bytes[6], every, positions!, poses);
    }

    private static Vec3[]? ReadPositions(ReadOnlySpan<byte> bytes, out string? fault)
    {
        fault = null;
        var positions = new Vec3[BinaryPrimitives.ReadInt32LittleEndian(bytes[9..])];
        for (int i = 0; i < positions.Length; i++)
        {
            var at = bytes[(HeaderBytes + i * PositionBytes)..];
            var p = new Vec3(BinaryPrimitives.ReadSingleLittleEndian(at), BinaryPrimitives.ReadSingleLittleEndian(at[4..]),
                BinaryPrimitives.ReadSingleLittleEndian(at[8..]));
            // A matching checksum only shows the bytes are as written; NaN, infinite or far-off
            // values are still turned away here.
            if (!Sound(p.x) || !Sound(p.y) || !Sound(p.z))
            {
                fault = "a position off any street";
                return null;
            }
            positions[i] = p;
        }
        return positions;
    }

    /// <summary>The changes of pose, each on a later step than the one before and within the path; none in a version 1 file.</summary>
    private static GhostPoseChange[]? ReadPoses(ReadOnlySpan<byte> bytes, int steps, out string? fault)
    {
        fault = null;
        if (Version(bytes) == 1)
        {
            return [];
        }
        int posesAt = PosesAt(bytes);
        var poses = new GhostPoseChange[BinaryPrimitives.ReadInt32LittleEndian(bytes[posesAt..])];
        // Starting at -1 lets the first change fall on step 0 while refusing negative steps.
        int previous = -1;
        for (int i = 0; i < poses.Length; i++)
        {
            var at = bytes[(posesAt + PoseCountBytes + i * PoseBytes)..];
            int step = BinaryPrimitives.ReadInt32LittleEndian(at);
            byte pose = at[4];
            // Strictly rising steps are what GhostPath's binary search relies on. With 3 positions
            // 10 steps apart the last step accepted is 30.
            if (step <= previous || step > steps)
            {
                fault = "damaged (a pose out of step)";
                return null;
            }
            // Dead has the highest value in GhostPose; a pose added above it would be refused
            // until this bound moves.
            if (pose > (byte)GhostPose.Dead)
            {
                fault = "damaged (a pose of no known kind)";
                return null;
            }
            poses[i] = new GhostPoseChange(step, (GhostPose)pose);
            previous = step;
        }
        return poses;
    }

    private static string? Check(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < HeaderBytes + ChecksumBytes || !bytes[..4].SequenceEqual(Magic))
        {
            return "not a ghost file";
        }
        int version = Version(bytes);
        if (version is < 1 or > FormatVersion)
        {
            return "a format this game does not read";
        }
        int every = BinaryPrimitives.ReadUInt16LittleEndian(bytes[7..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes[9..]);
        // The order matters: count is bounded before PoseBytesOf uses it as an offset. Two
        // positions are the least GhostPath can interpolate between. The length must match
        // exactly, so trailing bytes are refused too.
        if (every < 1 || count < 2 || count > MaxPositions || PoseBytesOf(bytes, count) is not { } poseBytes
            || bytes.Length != HeaderBytes + count * PositionBytes + poseBytes + ChecksumBytes)
        {
            return "damaged (its size does not match)";
        }
        var body = bytes[..^ChecksumBytes];
        return SHA256.HashData(body).AsSpan(0, ChecksumBytes).SequenceEqual(bytes[^ChecksumBytes..]) ? null : "damaged (its checksum does not match)";
    }

    private static int Version(ReadOnlySpan<byte> bytes) => BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]);

    private static int PosesAt(ReadOnlySpan<byte> bytes) => HeaderBytes + BinaryPrimitives.ReadInt32LittleEndian(bytes[9..]) * PositionBytes;

    /// <summary>The bytes the poses take by their count; null when the count is cut off or beyond any run.</summary>
    private static long? PoseBytesOf(ReadOnlySpan<byte> bytes, int positions)
    {
        // Version 1 has no pose count either, so its checksum directly follows the positions; a
        // version 2 file without poses still spends 4 bytes here.
        if (Version(bytes) == 1)
        {
            return 0;
        }
        int posesAt = HeaderBytes + positions * PositionBytes;
        if (bytes.Length < posesAt + PoseCountBytes)
        {
            return null;
        }
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes[posesAt..]);
        return count is < 0 or > MaxPoseChanges ? null : PoseCountBytes + (long)count * PoseBytes;
    }

    private static bool Sound(float v) => float.IsFinite(v) && MathF.Abs(v) <= MaxCoordinate;
}
