/*
 * Pins down the screen rectangles that CalOnGUI works out for one element at the centre of a 2048
 * × 1536 reference screen. The overloads differ in whether the width or the height factor scales
 * each figure and in whether the result is centred on the point, so each row names a form, which
 * Compute turns into a call. Layout builds a headless host of the wanted size for each case, and
 * Dispose ends it.
 */
using LaneRunner.Game.Screens;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Layout;

public sealed class CalOnGUITests : IDisposable
{
    // An element authored at the centre of the 2048 × 1536 reference screen.
    private const float X = 1024f;
    /// <summary>
    /// With X, the exact middle of the reference screen, so an unscaled centred element gives 1024
    /// - 100 = 924 and 768 - 50 = 718.
    /// </summary>
    private const float Y = 768f;
    private const float SizeX = 200f;
    private const float SizeY = 100f;

    /// <summary>
    /// At 1920 × 1080 the factors are 0.9375 by width and 0.703125 by height. For "centred" the
    /// centre is at 960 and 540 and the size, by width alone, is 187.5 × 93.75, which gives 866.25
    /// and 493.125. "square" takes y by width as well: 720 - 93.75 = 626.25. The figures are exact
    /// in binary, so they are compared without a tolerance.
    /// </summary>
    public static TheoryData<int, int, string, Rect> Figures => new()
    {
        { 2048, 1536, "centred", new Rect(924, 718, 200, 100) },
        { 1024, 768, "centred", new Rect(462, 359, 100, 50) },
        { 1920, 1080, "centred", new Rect(866.25f, 493.125f, 187.5f, 93.75f) },
        { 2048, 1536, "square", new Rect(924, 668, 200, 200) },
        { 1024, 768, "square", new Rect(462, 334, 100, 100) },
        { 1920, 1080, "square", new Rect(866.25f, 626.25f, 187.5f, 187.5f) },
        { 1920, 1080, "square by height", new Rect(649.6875f, 469.6875f, 140.625f, 140.625f) },
        { 1024, 768, "left", new Rect(512, 359, 100, 50) },
        { 1920, 1080, "left", new Rect(960, 493.125f, 187.5f, 93.75f) },
        { 1920, 1080, "left by flag", new Rect(960, 493.125f, 187.5f, 93.75f) },
        { 1920, 1080, "width centring, height size", new Rect(866.25f, 504.84375f, 140.625f, 70.3125f) },
        { 1920, 1080, "all by width", new Rect(866.25f, 673.125f, 187.5f, 93.75f) },
        // The given screen, not the real one, decides the last three.
        { 1920, 1080, "given screen centred", new Rect(577.5f, 336.5625f, 125f, 62.5f) },
        { 2048, 1536, "given screen corner", new Rect(480, 360, 93.75f, 46.875f) },
        { 1024, 768, "given screen left", new Rect(640, 448.75f, 125f, 62.5f) },
    };

    /// <summary>
    /// Stays null until Layout is called, hence the null check in Dispose.
    /// </summary>
    private HeadlessHost? host;

    public void Dispose() => host?.Dispose();

    [Theory]
    [MemberData(nameof(Figures))]
    public void Each_overload_scales_by_its_own_factors(int width, int height, string form, Rect expected)
    {
        var layout = Layout(width, height);

        Assert.Equal(expected, Compute(layout, form));
    }

    [Fact]
    public void The_factor_is_stored_and_returned()
    {
        var layout = Layout(1024, 768);

        // 1024 / 2048 and 768 / 1536 are both 0.5.
        var factor = layout.GetFactor();

        Assert.Equal(new Vec2(0.5f, 0.5f), factor);
        Assert.Equal(new Vec2(0.5f, 0.5f), layout.GlobalFactor);
    }

    [Fact]
    public void A_resized_screen_counts_from_the_next_call()
    {
        var layout = Layout(2048, 1536);
        Assert.Equal(new Rect(924, 718, 200, 100), layout.SetGUI(X, Y, SizeX, SizeY));

        // Only the screen is told of the new size. The call before it would expose a factor kept
        // from the old size.
        layout.engine.screen.Resize(1024, 768);

        Assert.Equal(new Rect(462, 359, 100, 50), layout.SetGUI(X, Y, SizeX, SizeY));
        Assert.Equal(new Vec2(0.5f, 0.5f), layout.GetFactor());
    }

    /// <summary>
    /// The flags add up: at 1920 × 1080 one flag leaves x uncentred at 960, a second centres it
    /// again but sizes by height, and a third takes everything by width. A misspelt form throws
    /// instead of passing unnoticed.
    /// </summary>
    private static Rect Compute(CalOnGUI layout, string form) => form switch
    {
        "centred" => layout.SetGUI(X, Y, SizeX, SizeY),
        "square" => layout.SetGUI(X, Y, SizeX),
        "square by height" => layout.SetGUI(X, Y, SizeX, true),
        "left" => layout.SetGUI_Left(X, Y, SizeX, SizeY),
        "left by flag" => layout.SetGUI(X, Y, SizeX, SizeY, true),
        "width centring, height size" => layout.SetGUI(X, Y, SizeX, SizeY, true, true),
        "all by width" => layout.SetGUI(X, Y, SizeX, SizeY, true, true, true),
        "given screen centred" => layout.SetGUI(X, Y, SizeX, SizeY, 1280f, 720f),
        "given screen corner" => layout.SetGUI(X, Y, SizeX, SizeY, 1280f, 720f, true),
        "given screen left" => layout.SetGUI(X, Y, SizeX, SizeY, 1280f, 720f, true, true),
        _ => throw new ArgumentOutOfRangeException(nameof(form), form, null),
    };

    /// <summary>
    /// The component is caught inside the build callback, and the host is kept in the field for
    /// Dispose. Call it once per test.
    /// </summary>
    private CalOnGUI Layout(int width, int height)
    {
        host = new HeadlessHost(width: width, height: height);
        CalOnGUI? layout = null;
        host.engine.CreateObject("Layout", null, obj => layout = obj.AddComponent<CalOnGUI>());
        return layout!;
    }
}
