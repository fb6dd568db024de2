/*
 * Checks how the item effects file is read against the item templates and how the effects made
 * from it behave on screen. Each test writes its own JSON into a temporary folder through Write
 * and Effect, then loads it with ItemEffectsData.Load. The first tests look at which item gets
 * which effect and which faults are refused. The others put the loaded template into a headless
 * host and follow its growth, its end and its reuse by DestroyEffect.
 */
using LaneRunner.Game.Items;
using LaneRunner.Game.Scene;
using LaneRunner.Platform.Tests;
using LaneRunner.Platform;
using static LaneRunner.Game.Items.Item;

namespace LaneRunner.Game.Tests.Items;

/// <summary>The coin spin and pick-up effects file is checked against the track's item templates.</summary>
public sealed class ItemEffectsContentTests : IDisposable
{
    /// <summary>
    /// A ready JSON object for one part of an effect's look. Effect puts it into the file text
    /// unchanged.
    /// </summary>
    private const string Spark = """{"shape": "sphere", "size": [0.1, 0.1, 0.1], "at": [0, 0.5, 0], "color": "#ffe066"}""";

    /// <summary>
    /// Coin and boost must each be given an effect, while the wall is an obstacle and may go
    /// without; the load tests rely on this mix.
    /// </summary>
    private static readonly ItemTemplateData[] Templates =
    [
        Template("coin", TypeItem.Coin),
        Template("boost", TypeItem.ItemSprint),
        Template("wall", TypeItem.Obstacle),
    ];

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Every_coin_and_power_up_gets_its_named_effect_and_obstacles_need_none()
    {
        Write(Effect("sparkle", "\"coin\", \"boost\"", 0.3f));

        var effects = ItemEffectsData.Load(folder.Path, Templates);

        Assert.Equal("sparkle", effects.EffectOf("coin")!.name);
        // Items listed in the same effect share one object; it is not built once per item.
        Assert.Same(effects.EffectOf("coin"), effects.EffectOf("boost"));
        Assert.Null(effects.EffectOf("wall"));
        Assert.Equal("CoinAnimation", effects.coinSpin.name);
        Assert.Equal(0.9f, effects.coinSpin.length);
    }

    /// <summary>
    /// Each row breaks one rule: a power-up left out, an item name that is no template, and a time
    /// of zero. The message must name both the file and the fault.
    /// </summary>
    [Theory]
    [InlineData("\"coin\"", 0.3f, "'boost' (ItemSprint) needs a pick-up effect")]
    [InlineData("\"coin\", \"boost\", \"bonus\"", 0.3f, "'items' names 'bonus'")]
    [InlineData("\"coin\", \"boost\"", 0f, "'time' must be above 0")]
    public void A_file_that_leaves_an_item_without_a_proper_effect_is_refused(string items, float time, string fault)
    {
        Write(Effect("sparkle", items, time));

        var error = Assert.Throws<ContentException>(() => ItemEffectsData.Load(folder.Path, Templates));

        Assert.Contains("item-effects.json", error.Message);
        Assert.Contains(fault, error.Message);
    }

    [Fact]
    public void An_item_with_two_effects_is_refused()
    {
        // Coin is listed under both effects. The error names the first one, sparkle, as the effect
        // it already has.
        Write(Effect("sparkle", "\"coin\", \"boost\"", 0.3f) + ", " + Effect("glint", "\"coin\"", 0.3f));

        var error = Assert.Throws<ContentException>(() => ItemEffectsData.Load(folder.Path, Templates));

        Assert.Contains("item 'coin' already has the effect 'sparkle'", error.Message);
    }

    [Fact]
    public void An_effect_clone_grows_and_goes_away_after_its_time()
    {
        Write(Effect("sparkle", "\"coin\", \"boost\"", 0.3f));
        var template = ItemEffectsData.Load(folder.Path, Templates).EffectOf("coin")!.template;
        using var host = new HeadlessHost();

        var clone = host.engine.Instantiate(template);
        var burst = clone.transform.Find("Burst")!;
        host.Step();
        var early = burst.localScale;
        // With a life of 0.3 seconds, the effect is still growing after one frame and 0.2 seconds.
        // The further 0.15 passes its end, and the clone is then inactive.
        host.Seconds(0.2f);

        Assert.True(burst.localScale.x > early.x);
        host.Seconds(0.15f);
        Assert.False(clone.activeInHierarchy);
    }

    [Fact]
    public void An_effect_shown_again_is_the_put_away_one_and_grows_and_lasts_as_the_first_did()
    {
        Write(Effect("sparkle", "\"coin\", \"boost\"", 0.3f));
        var template = ItemEffectsData.Load(folder.Path, Templates).EffectOf("coin")!.template;
        using var host = new HeadlessHost();
        var runner = host.engine.CreateObject("Runner").transform;
        runner.position = new Vec3(1.8f, 0f, 40f);

        var first = DestroyEffect.ShowOn(template, runner);
        // Growth runs the host until the effect has gone away, so the second ShowOn finds it free
        // to be used again.
        var firstGrowth = Growth(host, first);
        // The runner moves between the two showings, so the equal position below proves that the
        // reused effect is at the runner's new place and not at the old one.
        runner.position = new Vec3(-1.8f, 0f, 90f);
        var again = DestroyEffect.ShowOn(template, runner);
        var againGrowth = Growth(host, again);

        Assert.Same(first, again);
        Assert.Equal(runner.position, again.position);
        // Equal lists mean the same sizes in the same number of frames, so neither scale nor
        // elapsed time carries over from the first showing.
        Assert.Equal(firstGrowth, againGrowth);
        Assert.Single(runner.children);
    }

    [Fact]
    public void Effects_prepared_on_the_runner_are_shown_without_new_objects_and_grow_and_last_as_a_new_clone_does()
    {
        Write(Effect("sparkle", "\"coin\", \"boost\"", 0.3f));
        var template = ItemEffectsData.Load(folder.Path, Templates).EffectOf("coin")!.template;
        using var host = new HeadlessHost();
        // The reference effect is shown on another runner, so it adds no child to the one whose
        // children are counted below.
        var fresh = DestroyEffect.ShowOn(template, host.engine.CreateObject("Other runner").transform);
        var freshGrowth = Growth(host, fresh);
        var runner = host.engine.CreateObject("Runner").transform;

        DestroyEffect.Prepare(template, runner, 3);
        // The second call must add nothing: three is the number to have ready, not a number to
        // add, so the child count stays 3 and not 6.
        DestroyEffect.Prepare(template, runner, 3);
        host.Step();
        Assert.Equal(3, runner.childCount);
        var shown = new List<Transform>();
        // All three are shown without a frame between them, so each is still in use when the next
        // is asked for and a different one must be given each time.
        for (int i = 0; i < 3; i++)
        {
            shown.Add(DestroyEffect.ShowOn(template, runner));
        }
        var growth = Growth(host, shown[0]);

        Assert.Equal(3, runner.childCount);
        Assert.Equal(3, shown.Distinct().Count());
        Assert.Equal(freshGrowth, growth);
    }

    // The burst's size in every frame the effect is shown, up to the frame it goes away.
    private static List<float> Growth(HeadlessHost host, Transform effect)
    {
        var burst = effect.Find("Burst")!;
        var sizes = new List<float>();
        // The size is noted before each frame is run, so the first entry is the size at the moment
        // of showing. The cap of 120 frames ends the loop for an effect that never goes away, and
        // the check after it then fails.
        for (int frame = 0; frame < 120 && effect.gameObject.activeSelf; frame++)
        {
            sizes.Add(burst.localScale.x);
            host.Step();
        }
        Assert.False(effect.gameObject.activeSelf);
        return sizes;
    }

    /// <summary>
    /// With two dollar signs, single braces are plain JSON and only doubled ones insert a value.
    /// The text passed in is the inside of the effects array, so several effects are joined with
    /// commas by the caller.
    /// </summary>
    private void Write(string effects) => File.WriteAllText(
        System.IO.Path.Combine(folder.Path, ItemEffectsData.File),
        $$"""{ "coinSpin": { "seconds": 0.9 }, "effects": [ {{effects}} ] }""");

    /// <summary>
    /// The items come in already quoted, as they stand inside the JSON array. The time is written
    /// in the invariant culture, because a comma as decimal sign would break the JSON.
    /// </summary>
    private static string Effect(string name, string items, float time) =>
        $$"""{ "name": "{{name}}", "items": [{{items}}], "time": {{time.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "grow": 2, "look": [{{Spark}}] }""";

    /// <summary>
    /// Only the name and the kind matter to these tests; the other values are the same for every
    /// template.
    /// </summary>
    private static ItemTemplateData Template(string name, TypeItem kind) =>
        new(name, kind, 1f, 1, 0f, 5f, 2f, new LookData([]), []);
}
