/*
 * Checks the limits and the repeatability of RandomSource. The range tests draw many times from a
 * fixed seed, so each run sees the same numbers and none fails by chance. Integer ranges leave out
 * their max, while float ranges include it. The seed tests compare whole sequences made by Draw.
 */
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

public sealed class RandomSourceTests
{
    /// <summary>
    /// Enough draws to meet each value of the small integer ranges and to come within 1 percent of
    /// both float ends.
    /// </summary>
    private const int Draws = 5000;

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(7, 8)]
    public void An_integer_range_gives_every_value_from_min_to_max_less_one(int min, int max)
    {
        var random = new RandomSource(3);
        // Sorted to match the rising order of Enumerable.Range: for -2 and 2 that is -2, -1, 0, 1.
        var seen = new SortedSet<int>();

        for (int i = 0; i < Draws; i++)
        {
            seen.Add(random.Range(min, max));
        }

        Assert.Equal(Enumerable.Range(min, max - min), seen);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void An_empty_integer_range_gives_its_min(int min, int max)
    {
        // A reversed range counts as empty too: 5 and 2 give 5.
        Assert.Equal(min, new RandomSource(3).Range(min, max));
    }

    [Theory]
    [InlineData(2f, 3f)]
    [InlineData(-10f, 10f)]
    [InlineData(0f, 0.001f)]
    public void A_float_range_stays_within_both_ends_and_reaches_close_to_each(float min, float max)
    {
        var random = new RandomSource(3);
        float low = float.MaxValue;
        float high = float.MinValue;

        for (int i = 0; i < Draws; i++)
        {
            float v = random.Range(min, max);
            low = Math.Min(low, v);
            high = Math.Max(high, v);
        }

        // For -10 to 10 the span is 20, so the lowest draw must be -9.8 or less and the highest at
        // least 9.8.
        float span = max - min;
        Assert.InRange(low, min, min + span * 0.01f);
        Assert.InRange(high, max - span * 0.01f, max);
    }

    [Fact]
    public void A_float_range_includes_its_max()
    {
        var random = new RandomSource(3);
        float min = 1f;
        // The next float above 1 leaves just two possible values, so max has to turn up itself.
        float max = MathF.BitIncrement(1f);
        var seen = new HashSet<float>();

        for (int i = 0; i < 200; i++)
        {
            seen.Add(random.Range(min, max));
        }

        Assert.Equal([min, max], seen.Order());
    }

    [Fact]
    public void The_same_seed_repeats_the_same_draws_and_reseeding_starts_them_again()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var other = new RandomSource(43);

        var first = Draw(a);
        Assert.Equal(first, Draw(b));
        Assert.NotEqual(first, Draw(other));
        // The source has already made 60 draws, so only a return to the start of the sequence can
        // match.
        a.Reseed(42);

        Assert.Equal(first, Draw(a));
    }

    [Fact]
    public void An_engine_made_with_a_seed_draws_the_same_as_a_source_with_that_seed()
    {
        using var host = new HeadlessHost(seed: 9);
        var engine = host.engine;

        // This holds only as long as setting up the host draws nothing from engine.random.
        Assert.Equal(Draw(new RandomSource(9)), Draw(engine.random));
    }

    private static List<float> Draw(RandomSource random)
    {
        var values = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            values.Add(random.Range(0, 100));
            values.Add(random.Range(0f, 1f));
            values.Add(random.value);
        }
        return values;
    }
}
