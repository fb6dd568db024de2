using System.Buffers.Binary;
using System.Security.Cryptography;
using LaneRunner.Platform;

namespace LaneRunner.Game.Replay;

/// <summary>
/// The best run's path for its ghost, kept beside the best run's replay: a few positions a
/// second, checked on reading like a replay (bounded, finite, closed by a checksum).
/// </summary>
public static class GhostFile
{
    public const int FormatVersion = 1;
    private const int MaxPositions = ReplayFile.MaxSteps / ReplayDirector.GhostEvery;
    private const float MaxCoordinate = 1e7f;
    private const int HeaderBytes = 4 + 2 + 1 + 2 + 4;
    private const int ChecksumBytes = 8;
    private static readonly byte[] Magic = "LRGH"u8.ToArray();

    public static void Save(string path, GhostPath ghost) => AtomicFile.Write(path, ToBytes(ghost));

    public static byte[] ToBytes(GhostPath ghost)
    {
        var bytes = new byte[HeaderBytes + ghost.positions.Length * 12 + ChecksumBytes];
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
            at += 12;
        }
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
                return null;
            }
            if (info.Length > HeaderBytes + (long)MaxPositions * 12 + ChecksumBytes)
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
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes[9..]);
        var positions = new Vec3[count];
        for (int i = 0; i < count; i++)
        {
            var at = bytes[(HeaderBytes + i * 12)..];
            var p = new Vec3(BinaryPrimitives.ReadSingleLittleEndian(at), BinaryPrimitives.ReadSingleLittleEndian(at[4..]),
                BinaryPrimitives.ReadSingleLittleEndian(at[8..]));
            if (!Sound(p.x) || !Sound(p.y) || !Sound(p.z))
            {
                fault = "a position off any street";
                return null;
            }
            positions[i] = p;
        }
        return new GhostPath(bytes[6], BinaryPrimitives.ReadUInt16LittleEndian(bytes[7..]), positions);
    }

    private static string? Check(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < HeaderBytes + ChecksumBytes || !bytes[..4].SequenceEqual(Magic))
        {
            return "not a ghost file";
        }
        if (BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]) != FormatVersion)
        {
            return "a format this game does not read";
        }
        int every = BinaryPrimitives.ReadUInt16LittleEndian(bytes[7..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes[9..]);
        if (every < 1 || count < 2 || count > MaxPositions || bytes.Length != HeaderBytes + count * 12 + ChecksumBytes)
        {
            return "damaged (its size does not match)";
        }
        var body = bytes[..^ChecksumBytes];
        return SHA256.HashData(body).AsSpan(0, ChecksumBytes).SequenceEqual(bytes[^ChecksumBytes..]) ? null : "damaged (its checksum does not match)";
    }

    private static bool Sound(float v) => float.IsFinite(v) && MathF.Abs(v) <= MaxCoordinate;
}
