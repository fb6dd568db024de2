/*
 * Pins down the rectangles and font sizes that the static GUI_Calculate gives for a 2048 × 1024
 * reference screen. Each test first hands it a screen through Use, then compares results; Compute
 * maps the form named in a row to one of the five rectangle methods. They differ in which factor
 * scales the position and which the size.
 */
using LaneRunner.Game.Screens;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Layout;

/// <summary>
/// The screen given to Use is held class-wide, so tests that set it must not run at the same time;
/// a shared collection keeps them in turn.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class GUI_CalculateTests
{
    // An element authored at the centre of the 2048 × 1024 reference screen.
    private static readonly Vec2 Position = new(1024, 512);
    private static readonly Vec2 Size = new(200, 100);

    /// <summary>
    /// At 2048 × 1536 the factors are 1 by width and 1.5 by height. The "size" forms place and
    /// centre each axis by its own factor, whatever scales the size: "size width" gives y = 768 -
    /// 75 = 693 although its height is 100, and "size height" gives x = 1024 - 100 = 924 although
    /// its width is 300.
    /// </summary>
    public static TheoryData<int, int, string, Rect> Figures => new()
    {
        { 2048, 1024, "width", new Rect(924, 462, 200, 100) },
        { 2048, 1024, "size height", new Rect(924, 462, 200, 100) },
        { 2048, 1536, "width", new Rect(924, 462, 200, 100) },
        { 2048, 1536, "height", new Rect(1386, 693, 300, 150) },
        { 2048, 1536, "size mix", new Rect(924, 693, 200, 150) },
        { 2048, 1536, "size width", new Rect(924, 693, 200, 100) },
        { 2048, 1536, "size height", new Rect(924, 693, 300, 150) },
        { 1024, 768, "width", new Rect(462, 231, 100, 50) },
        { 1024, 768, "height", new Rect(693, 346.5f, 150, 75) },
        { 1024, 768, "size mix", new Rect(462, 346.5f, 100, 75) },
        { 1024, 768, "size width", new Rect(462, 346.5f, 100, 50) },
        { 1024, 768, "size height", new Rect(462, 346.5f, 150, 75) },
        { 1920, 1080, "width", new Rect(866.25f, 433.125f, 187.5f, 93.75f) },
        { 1920, 1080, "height", new Rect(974.53125f, 487.265625f, 210.9375f, 105.46875f) },
        { 1920, 1080, "size mix", new Rect(866.25f, 487.265625f, 187.5f, 105.46875f) },
        { 1920, 1080, "size width", new Rect(866.25f, 487.265625f, 187.5f, 93.75f) },
        { 1920, 1080, "size height", new Rect(866.25f, 487.265625f, 210.9375f, 105.46875f) },
    };

    /// <summary>
    /// A step is 204.8 wide and only whole steps count: 1280 holds 6, so size 3 becomes 18. A width
    /// of 204 holds none, and the resulting 0 is raised to 1, as are zero and negative sizes.
    /// </summary>
    public static TheoryData<int, int, int> FontSizes => new()
    {
        { 2048, 3, 30 },
        { 1280, 3, 18 },
        { 1920, 3, 27 },
        { 1024, 4, 20 },
        { 204, 3, 1 },
        { 2048, 0, 1 },
        { 2048, -2, 1 },
    };

    [Theory]
    [MemberData(nameof(Figures))]
    public void Each_rectangle_scales_by_its_own_factors(int width, int height, string form, Rect expected)
    {
        GUI_Calculate.Use(new Screen(width, height));

        Assert.Equal(expected, Compute(form));
    }

    [Theory]
    [MemberData(nameof(FontSizes))]
    public void Font_sizes_grow_in_whole_steps_of_a_tenth_of_the_reference_width(int width, int fontSize, int expected)
    {
        GUI_Calculate.Use(new Screen(width, 1024));

        Assert.Equal(expected, GUI_Calculate.FontSize(fontSize));
    }

    [Fact]
    public void A_resized_screen_counts_from_the_next_call()
    {
        var screen = new Screen(2048, 1024);
        GUI_Calculate.Use(screen);
        Assert.Equal(30, GUI_Calculate.FontSize(3));

        // Use is not called again: the calculator reads the size from the same screen object, and
        // 1024 now holds 5 steps, so size 3 gives 15.
        screen.Resize(1024, 768);

        Assert.Equal(15, GUI_Calculate.FontSize(3));
        Assert.Equal(new Rect(462, 346.5f, 150, 75), Compute("size height"));
    }

    private static Rect Compute(string form) => form switch
    {
        "width" => GUI_Calculate.RectWithScreen_Width(Position, Size),
        "height" => GUI_Calculate.RectWithScreen_Height(Position, Size),
        "size mix" => GUI_Calculate.RectWithScrren_WidthAndHeight_SizeMix(Position, Size),
        "size width" => GUI_Calculate.RectWithScrren_WidthAndHeight_SizeWidth(Position, Size),
        "size height" => GUI_Calculate.RectWithScrren_WidthAndHeight_Sizeheight(Position, Size),
        _ => throw new ArgumentOutOfRangeException(nameof(form), form, null),
    };
}
