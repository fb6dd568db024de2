/*
 * Checks that a ghost path survives being written and read, that it gives the right position and
 * pose at a step, and that damaged bytes yield no ghost but a named reason. Every case starts from
 * the bytes of Sample, and the small helpers at the end alter them. Most damage is followed by
 * Resealed, which renews the checksum so that the reader gets past it to the fault under test.
 */
using System.Security.Cryptography;
using LaneRunner.Game.Replay;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Replay;

public sealed class GhostFileTests
{
    /// <summary>
    /// Byte 4 holds the format and byte 9 starts the position count; each position then takes 12
    /// bytes, three floats.
    /// </summary>
    private const int FirstXAt = 13;

    private static GhostPath Sample() => new(2, ReplayDirector.GhostEvery, [new Vec3(0f, 0f, -5f), new Vec3(0.5f, 1.25f, -4f), new Vec3(1.8f, 0f, -3f)],
        [new GhostPoseChange(2, GhostPose.Jump), new GhostPoseChange(5, GhostPose.Airborne), new GhostPoseChange(7, GhostPose.Roll), new GhostPoseChange(9, GhostPose.Roll)]);

    // Header and three positions; then the pose count and each pose's step and kind.
    private const int PoseCountAt = FirstXAt + 3 * 12;
    /// <summary>
    /// A pose takes 5 bytes, four for its step and one for its kind, so the second pose starts at
    /// +5 and the fourth at +15.
    /// </summary>
    private const int FirstPoseAt = PoseCountAt + 4;

    [Fact]
    public void A_ghost_path_reads_back_and_is_walked_between_its_positions()
    {
        var back = GhostFile.FromBytes(GhostFile.ToBytes(Sample()), out string? fault);

        Assert.Null(fault);
        Assert.Equal((2, ReplayDirector.GhostEvery), (back!.character, back.every));
        Assert.Equal(Sample().positions, back.positions);
        // Positions lie 4 steps apart, so step 2 is halfway between the first two.
        Assert.Equal(new Vec3(0.25f, 0.625f, -4.5f), back.At(2));
        Assert.True(back.Covers(7));
        // The third position stands at step 8, and the path covers only the steps before it.
        Assert.False(back.Covers(8));
        Assert.False(back.Covers(-1));
        Assert.Equal(Sample().poses, back.poses);
    }

    [Theory]
    [InlineData(0, GhostPose.Run, -1)]
    [InlineData(2, GhostPose.Jump, 0)]
    [InlineData(4, GhostPose.Jump, 0)]
    [InlineData(6, GhostPose.Airborne, 1)]
    [InlineData(8, GhostPose.Roll, 2)]
    [InlineData(9, GhostPose.Roll, 3)]
    [InlineData(11, GhostPose.Roll, 3)]
    public void The_pose_at_a_step_is_the_last_change_up_to_it_and_a_pose_taken_again_is_a_change_of_its_own(int step, GhostPose pose, int index)
    {
        // Before the first change the index is -1 and the pose is Run. Steps 8 and 9 both give
        // Roll, but the index moves from 2 to 3, which is how a repeated roll can be told apart.
        Assert.Equal((pose, index), (Sample().PoseAt(step), Sample().PoseIndexAt(step)));
    }

    [Fact]
    public void A_ghost_file_of_the_first_format_loads_and_only_runs()
    {
        byte[] now = GhostFile.ToBytes(Sample());
        // The first format ends after the positions. The eight empty bytes only fill the place of
        // the checksum, which Resealed cuts off and computes anew.
        byte[] first = Resealed([.. Set(now, 4, 1)[..PoseCountAt], .. new byte[8]]);

        var back = GhostFile.FromBytes(first, out string? fault);

        Assert.Null(fault);
        Assert.Equal(Sample().positions, back!.positions);
        Assert.Empty(back.poses);
        Assert.Equal(GhostPose.Run, back.PoseAt(9));
    }

    /// <summary>
    /// Setting the top byte of the pose count to 0x7f claims over two thousand million poses, whose
    /// size in bytes would overflow an int. A pose at step 13 is refused because three positions of
    /// 4 steps end at 12, while the sample's pose at 9 loads. "one byte changed" is deliberately
    /// not resealed, so the checksum itself catches it.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damaged => new()
    {
        { "empty", _ => [], "not a ghost file" },
        { "a replay", _ => ReplayFile.ToBytes(new RunRecording(new byte[32], "v", 1, 0, 60)), "not a ghost file" },
        { "a later format", b => Resealed(Set(b, 4, 3)), "a format this game does not read" },
        { "more poses than it holds", b => Resealed(Set(b, PoseCountAt, 5)), "damaged (its size does not match)" },
        { "a pose count beyond any run", b => Resealed(Set(b, PoseCountAt + 3, 0x7f)), "damaged (its size does not match)" },
        { "the poses cut off", b => Resealed([.. b[..(PoseCountAt + 2)], .. new byte[8]]), "damaged (its size does not match)" },
        { "a pose before the one it follows", b => Resealed(Set(b, FirstPoseAt + 5, 1)), "damaged (a pose out of step)" },
        { "a pose after the path's end", b => Resealed(Set(b, FirstPoseAt + 15, 13)), "damaged (a pose out of step)" },
        { "a pose of no known kind", b => Resealed(Set(b, FirstPoseAt + 4, 9)), "damaged (a pose of no known kind)" },
        { "more positions than it holds", b => Resealed(Set(b, 9, 9)), "damaged (its size does not match)" },
        { "one byte changed", b => Flip(b, 20), "damaged (its checksum does not match)" },
        { "a position off any street", b => Resealed(SetFloat(b, FirstXAt, float.PositiveInfinity)), "a position off any street" },
        { "a position far beyond the street", b => Resealed(SetFloat(b, FirstXAt + 8, 1e9f)), "a position off any street" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_ghost_file_gives_no_ghost_and_the_reason(string what, Func<byte[], byte[]> damage, string reason)
    {
        var ghost = GhostFile.FromBytes(damage(GhostFile.ToBytes(Sample())), out string? fault);

        Assert.Null(ghost);
        // Compared inside Assert.True so that a failure names the case and the reason actually
        // given.
        Assert.True(fault == reason, $"{what}: {fault}");
    }

    /// <summary>
    /// Changes the given array itself and returns it so that calls can be nested; each case
    /// therefore needs freshly written bytes.
    /// </summary>
    private static byte[] Set(byte[] bytes, int at, byte value)
    {
        bytes[at] = value;
        return bytes;
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        // XOR with a value other than zero changes the byte whatever it held.
        bytes[at] ^= 0x21;
        return bytes;
    }

    private static byte[] SetFloat(byte[] bytes, int at, float value)
    {
        BitConverter.GetBytes(value).CopyTo(bytes, at);
        return bytes;
    }

    private static byte[] Resealed(byte[] bytes)
    {
        // The last 8 bytes are the checksum, the first 8 of the SHA-256 of all before them, so the
        // input must already have 8 bytes there to give up.
        var body = bytes[..^8];
        return [.. body, .. SHA256.HashData(body)[..8]];
    }
}
