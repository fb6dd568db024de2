/*
 * Puts items in the runner's way and checks what the run state holds after the touch. Place builds
 * an item with a trigger box from a template, either ahead on the middle lane, where the runner
 * reaches it by running, or right on the runner. The coin tests then let more frames pass, since a
 * coin must not be counted again by a second contact or by the magnet.
 */
using LaneRunner.Game.Items;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Runner;

[Collection(SceneCollection.Name)]
public sealed class PickUpTests : IDisposable
{
    private readonly RunnerScene scene = new();

    public void Dispose() => scene.Dispose();

    private readonly Template sparkle = new("Sparkle", static o => o.AddComponent<DestroyEffect>().time = 0.2f);

    /// <summary>
    /// With a score of 1 and a life cost of 1, the coin total equals the number of pick-ups and one
    /// obstacle costs one life. The tag is a parameter so that a test can place an item that
    /// differs in nothing else.
    /// </summary>
    private Item Place(Item.TypeItem kind, Vec3 at, string tag = "Item")
    {
        var template = new Template(kind.ToString(), o =>
        {
            o.tag = tag;
            var box = o.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vec3(0.8f, 0.8f, 0.8f);
            var item = o.AddComponent<Item>();
            item.typeItem = kind;
            item.scoreAdd = 1f;
            item.decreaseLife = 1;
            item.effectHit = sparkle;
            item.itemActive = true;
        });
        return scene.engine.Instantiate(template, at, Vec3.zero).GetComponent<Item>()!;
    }

    /// <summary>
    /// From z = -5 the runner needs roughly half a second to reach the coin, so the rest of the 1.5
    /// seconds would show a second count.
    /// </summary>
    [Fact]
    public void A_coin_met_on_the_lane_is_counted_once()
    {
        Place(Item.TypeItem.Coin, new Vec3(0f, 0.7f, -2f));

        scene.Seconds(1.5f);

        Assert.Equal(1f, scene.run.coin);
        Assert.Equal(1, scene.Heard("GetCoin"));
    }

    [Fact]
    public void A_coin_that_appears_around_the_runner_is_counted_once_though_its_body_touches_it_too()
    {
        scene.Step(2);
        Place(Item.TypeItem.Coin, scene.position + new Vec3(0f, 0.7f, 0f));

        scene.Step(3);

        Assert.Equal(1f, scene.run.coin);
    }

    [Fact]
    public void Something_without_the_item_tag_is_not_picked_up()
    {
        // Same coin, place and time as in the test that counts one, so only the missing tag can
        // explain the zero.
        Place(Item.TypeItem.Coin, new Vec3(0f, 0.7f, -2f), tag: "Untagged");

        scene.Seconds(1.5f);

        Assert.Equal(0f, scene.run.coin);
    }

    /// <summary>
    /// The obstacle takes a single life and leaves zero, so the scene starts the runner with one.
    /// </summary>
    [Fact]
    public void An_obstacle_on_the_lane_takes_the_last_life_and_the_runner_dies()
    {
        Place(Item.TypeItem.Obstacle, new Vec3(0f, 0.5f, -2f));

        scene.Seconds(1.5f);

        Assert.Equal(0f, scene.run.life);
        Assert.True(scene.StateIs(m => m.DeadHandle));
    }

    /// <summary>
    /// The coin starts far away and high up, so the pull begins without a touch. It is then set
    /// down beside the runner while useAbsorb is still true. The last second gives the pull time to
    /// finish on its own, which must not add a second coin.
    /// </summary>
    [Fact]
    public void A_coin_the_magnet_is_still_pulling_is_taken_by_the_touch_and_counted_once()
    {
        scene.Step(2);
        var coin = Place(Item.TypeItem.Coin, new Vec3(0f, 10f, 40f));
        coin.StartTask(coin.UseAbsorb(scene.runner.magnet!));
        Assert.True(coin.useAbsorb);

        coin.transform.position = scene.position + new Vec3(0f, 0.7f, 0.2f);
        scene.Step(3);

        Assert.False(coin.useAbsorb);
        Assert.Equal(1f, scene.run.coin);
        scene.Seconds(1f);
        Assert.Equal(1f, scene.run.coin);
    }
}
