/*
 * Checks that a label shows whatever was set last, a number or a string, and that its characters
 * and its text agree.
 */
using System.Globalization;
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

public sealed class TextTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The lowest int has no positive counterpart, so negating it before taking digits would
    /// overflow.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-42)]
    [InlineData(123456)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_number_shown_reads_as_its_invariant_digits(int value)
    {
        var label = host.engine.CreateObject("Label").AddComponent<Text>();
        label.text = "before";

        label.SetNumber(value);

        string expected = value.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(expected, label.chars.ToString());
        Assert.Equal(expected, label.text);
        // Reading twice must give the same string instance, not a new one built at each read.
        Assert.Same(label.text, label.text);
    }

    [Fact]
    public void Text_set_after_a_number_replaces_it_and_a_number_after_text_replaces_that()
    {
        var label = host.engine.CreateObject("Label").AddComponent<Text>();
        label.SetNumber(12);
        label.text = "Paused";
        Assert.Equal("Paused", label.text);
        Assert.Equal("Paused", label.chars.ToString());

        label.SetNumber(13);
        Assert.Equal("13", label.text);
    }
}
