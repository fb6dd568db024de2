namespace LaneRunner.Game.Scene;

/// <summary>
/// One way the runner can be at a frame of a path search: across, up, rolling, locked. Packed
/// into one number (hundredths across and up, tenths of vertical speed, lanes as -1, 0, 1,
/// frames of roll and lock), so that the search's sets compare and hash it cheaply.
/// </summary>
internal readonly record struct RunnerState(long packed)
{
    private const float Hundredths = 100f;
    private const float Tenths = 10f;

    public RunnerState(float x, float target, float from, float y, float vy, int rollDelay, int rollLeft, int lockLeft, float laneX)
        : this(Pack(x, target, from, y, vy, rollDelay, rollLeft, lockLeft, laneX))
    {
    }

    public float x(float laneX) => Field(0, 10) / Hundredths - laneX * 2f;

    public int targetLane => (int)Field(10, 2) - 1;

    public int fromLane => (int)Field(12, 2) - 1;

    public float y => Field(14, 10) / Hundredths;

    public float vy => Field(24, 10) / Tenths - 60f;

    public int rollDelay => (int)Field(34, 2);

    public int rollLeft => (int)Field(36, 8);

    public int lockLeft => (int)Field(44, 8);

    private long Field(int shift, int bits) => (packed >> shift) & ((1L << bits) - 1);

    private static long Pack(float x, float target, float from, float y, float vy, int rollDelay, int rollLeft, int lockLeft, float laneX) =>
        (long)MathF.Round((x + laneX * 2f) * Hundredths)
        | (Lane(target, laneX) + 1L) << 10
        | (Lane(from, laneX) + 1L) << 12
        | (long)MathF.Round(MathF.Min(y, 10.2f) * Hundredths) << 14
        | (long)MathF.Round((Math.Clamp(vy, -60f, 42f) + 60f) * Tenths) << 24
        | (long)rollDelay << 34
        | (long)Math.Min(rollLeft, 255) << 36
        | (long)Math.Min(lockLeft, 255) << 44;

    private static long Lane(float x, float laneX) => (long)MathF.Round(x / laneX);
}
