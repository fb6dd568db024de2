/*
 * Checks the arithmetic behind touch steering: SwipeCommand turns two screen points into a
 * command, and CalculateAngle supplies slopes and degrees. Both are static and are called without
 * a scene, so the class stays out of the scene collection.
 */
using LaneRunner.Game.Runner;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Runner;

public sealed class SwipeTests
{
    private static readonly Vec2 Start = new(400f, 300f);

    /// <summary>
    /// The distance must exceed 20 along at least one axis: (20, 20) gives nothing although it is
    /// about 28 long, while (20, 21) gives Up. Slope then picks the command: (30, 30) is 45 degrees
    /// and reads as Up, (30, 29) is about 44 and reads as Right.
    /// </summary>
    public static TheoryData<float, float, DirectionInput> Swipes => new()
    {
        // dx, dy from where the touch began, command
        { 30f, 0f, DirectionInput.Right },
        { 20.5f, 0f, DirectionInput.Right },
        { 20f, 0f, DirectionInput.Null },
        { -30f, 0f, DirectionInput.Left },
        { -20.5f, 0f, DirectionInput.Left },
        { -20f, 0f, DirectionInput.Null },
        { 10f, 10f, DirectionInput.Null },
        { 20f, 20f, DirectionInput.Null },
        { 30f, 30f, DirectionInput.Up },
        { 30f, -30f, DirectionInput.Down },
        { 30f, 29f, DirectionInput.Right },
        { 30f, -29f, DirectionInput.Right },
        { -30f, 30f, DirectionInput.Up },
        { -30f, -30f, DirectionInput.Down },
        { -30f, 29f, DirectionInput.Left },
        // A drag straight up or down counts by its direction alone.
        { 0f, 50f, DirectionInput.Up },
        { 0f, -50f, DirectionInput.Down },
        { 0f, 20f, DirectionInput.Null },
        { 0f, -20f, DirectionInput.Null },
        { 20f, 21f, DirectionInput.Up },
        { 0.5f, 50f, DirectionInput.Up },
        { -1f, 50f, DirectionInput.Up },
        { -0.5f, 50f, DirectionInput.Null },
        { 1f, -50f, DirectionInput.Down },
        { 0.5f, -50f, DirectionInput.Null },
        { -1f, -50f, DirectionInput.Down },
        { -0.5f, -50f, DirectionInput.Null },
        { 5f, 20f, DirectionInput.Null },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_swipe_is_read_by_its_distance_and_slope_from_where_the_touch_began(float dx, float dy, DirectionInput expected)
    {
        var command = Controller.SwipeCommand(Start, new Vec2(Start.x + dx, Start.y + dy));

        Assert.Equal(expected, command);
    }

    [Theory]
    [InlineData(1f, 1f, 45f)]
    [InlineData(1f, -1f, -45f)]
    [InlineData(-1f, 1f, -45f)]
    [InlineData(2f, 0f, 0f)]
    public void The_angle_is_the_slope_in_degrees_and_does_not_tell_left_from_right(float dx, float dy, float expected)
    {
        // The second point also differs by 9 in z, which must not affect the angle. Offsets (1,
        // -1) and (-1, 1) share the slope -1, hence -45 for both.
        float angle = CalculateAngle.GetAngle(new Vec3(3f, 4f, 0f), new Vec3(3f + dx, 4f + dy, 9f));

        Assert.Equal(expected, angle, 4);
    }

    [Fact]
    public void Radians_turn_into_degrees()
    {
        // Compared to four decimals, as a float holds pi only approximately.
        Assert.Equal(180f, CalculateAngle.RadToDegree(3.1415927f), 4);
        Assert.Equal(90f, CalculateAngle.RadToDegree(MathF.PI / 2f), 4);
    }
}
