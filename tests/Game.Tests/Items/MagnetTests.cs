/*
 * Checks how the magnet field draws coins to the runner and how a coin is counted exactly once,
 * whether the pull or the runner's own contact gets it first. Most tests place an item at Near,
 * switch the field on with runner.Magnet and step the host; two start UseAbsorb directly to look
 * at the pull alone. The two ways of counting leave different traces: the pull counts the coin and
 * resets it a frame later, while the contact parks it in the same frame.
 */
using LaneRunner.Game.Items;
using LaneRunner.Platform;
using static LaneRunner.Game.Items.Item;

namespace LaneRunner.Game.Tests.Items;

/// <summary>
/// xUnit does not run the tests of one collection in parallel, which matters for scenes whose
/// components publish class-wide instances.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class MagnetTests : IDisposable
{
    /// <summary>
    /// About 3.5 from the field's centre: inside the field, out of the runner's reach.
    /// </summary>
    private static readonly Vec3 Near = new(1.8f, 0, 3);

    private readonly ItemScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_pulled_coin_is_counted_when_it_comes_within_0_6_of_the_field_and_reset_a_frame_later()
    {
        var coin = scene.Place(TypeItem.Coin, Near);
        scene.runner.Magnet(10f);
        var field = scene.magnetField.transform;
        float lastDistance = float.MaxValue;

        // Stops on the frame that counts the coin; the limit of 120 frames keeps a coin that never
        // arrives from hanging the test.
        for (int frame = 0; frame < 120 && scene.run.coin == 0f; frame++)
        {
            scene.host.Step();
            float distance = Vec3.Distance(coin.transform.position, field.position);
            Assert.True(coin.useAbsorb || scene.run.coin > 0f);
            Assert.True(distance < lastDistance);
            // Checked each frame, so counting too early fails as surely as counting too late.
            Assert.Equal(scene.run.coin > 0f, distance < 0.6f);
            lastDistance = distance;
        }

        Assert.Equal(1f, scene.run.coin);
        Assert.Equal(1, scene.Heard("GetCoin"));
        // The counting frame leaves the coin in play and unparked; the reset comes with the next
        // step.
        Assert.True(coin.itemActive);
        Assert.False(ItemScene.IsParked(coin));
        scene.host.Step();
        Assert.False(coin.itemActive);
        Assert.False(coin.useAbsorb);
        Assert.True(ItemScene.IsParked(coin));
        scene.host.Frames(10);
        Assert.Equal(1f, scene.run.coin);
        Assert.Equal(1, scene.Heard("GetCoin"));
        Assert.Equal(1, scene.EffectsOnRunner());
    }

    [Fact]
    public void A_coin_from_the_pool_starts_its_first_pull_without_garbage()
    {
        // A first coin goes through a whole start beforehand, so costs paid once per process are
        // not charged to the measured coin. That coin is new and has not been pulled before.
        var warm = scene.Place(TypeItem.Coin, Near + new Vec3(0, 0, 20));
        warm.StartTask(warm.UseAbsorb(scene.magnetField));
        scene.host.Step();
        var coin = scene.Place(TypeItem.Coin, Near + new Vec3(0, 0, 40));
        scene.host.Step();

        // Counts this thread's allocations only, so other threads cannot disturb the figure.
        // Placing the coin allocates and therefore stays outside the measured span.
        long before = GC.GetAllocatedBytesForCurrentThread();
        coin.StartTask(coin.UseAbsorb(scene.magnetField));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Proves that the pull did start, as a call that did nothing would also allocate nothing.
        Assert.True(coin.useAbsorb);
    }

    [Fact]
    public void At_speed_10_and_60_frames_a_second_a_coin_covers_a_third_of_the_way_per_frame()
    {
        scene.run.speed = 10f;
        scene.host.Frames(12);
        var coin = scene.Place(TypeItem.Coin, new Vec3(0, 0, 3.6f));
        var target = scene.engine.CreateObject("Target");
        target.transform.position = new Vec3(0, 0, 0.6f);

        // The first step is taken within this call: the coin is 3 from the target, a third is 1,
        // so z goes from 3.6 to 2.6. The next frame covers a third of the remaining 2, giving
        // 1.9333.
        var pull = coin.StartTask(coin.UseAbsorb(target));

        Assert.True(coin.useAbsorb);
        // Written in full because the Near position declared in this class hides the helper class
        // of the same name.
        LaneRunner.Platform.Tests.Near.Equal(new Vec3(0, 0, 2.6f), coin.transform.position, 1e-3f);
        scene.host.Step();
        LaneRunner.Platform.Tests.Near.Equal(new Vec3(0, 0, 1.9333f), coin.transform.position, 1e-3f);
        Assert.False(pull.isDone);
    }

    [Fact]
    public void A_coin_the_pull_has_counted_is_not_counted_again_when_the_runner_touches_it_next_frame()
    {
        // Fast enough for the pull to bring the coin from out of reach straight to the field's centre.
        scene.run.speed = 30f;
        scene.host.Frames(12);
        var coin = scene.Place(TypeItem.Coin, Near);
        scene.runner.Magnet(10f);
        scene.host.Step();
        Assert.Equal(1f, scene.run.coin);
        // Counted but not yet reset, so in the next frame the coin lies on the runner while the
        // pull still holds it.
        Assert.True(coin.useAbsorb);

        scene.host.Step();

        Assert.Equal(1f, scene.run.coin);
        Assert.Equal(1, scene.Heard("GetCoin"));
        Assert.Equal(1, scene.EffectsOnRunner());
        Assert.False(coin.itemActive);
        Assert.False(coin.useAbsorb);
        Assert.True(ItemScene.IsParked(coin));
        scene.host.Frames(5);
        Assert.Equal(1f, scene.run.coin);
    }

    [Theory]
    [InlineData(TypeItem.Obstacle)]
    [InlineData(TypeItem.Obstacle_Roll)]
    [InlineData(TypeItem.Moving_Obstacle)]
    [InlineData(TypeItem.ItemMagnet)]
    [InlineData(TypeItem.ItemMultiply)]
    [InlineData(TypeItem.Null)]
    public void The_field_pulls_coins_only(TypeItem kind)
    {
        var item = scene.Place(kind, Near);
        scene.runner.Magnet(10f);

        scene.host.Frames(30);

        Assert.False(item.useAbsorb);
        Assert.Equal(Near, item.transform.position);
    }

    [Fact]
    public void The_field_ignores_colliders_not_tagged_as_items()
    {
        var coin = scene.Place(TypeItem.Coin, Near);
        // Everything else is as in the tests where the coin is pulled, so the tag alone makes the
        // difference.
        coin.gameObject.tag = "Untagged";
        scene.runner.Magnet(10f);

        scene.host.Frames(30);

        Assert.False(coin.useAbsorb);
        Assert.Equal(Near, coin.transform.position);
    }

    [Fact]
    public void A_pulled_coin_the_runner_touches_first_is_counted_once_by_the_contact()
    {
        var pickUp = scene.runner.transform.Find("PickUp")!.gameObject.GetComponent<BoxCollider>()!;
        // Reaches 1.2 from the runner, and the coin's box adds 0.1, so on its straight way in from
        // Near the coin touches the runner about 1.5 away, well before the 0.6 at which the pull
        // would count it.
        pickUp.size = new Vec3(2.4f, 2.4f, 2.4f);
        var coin = scene.Place(TypeItem.Coin, Near);
        scene.runner.Magnet(10f);
        scene.host.Step();
        Assert.True(coin.useAbsorb);

        Assert.True(scene.host.RunUntil(() => scene.run.coin > 0f, maxFrames: 120));

        // Parked in the very frame it was counted: the contact took it, not the pull.
        Assert.True(ItemScene.IsParked(coin));
        Assert.False(coin.useAbsorb);
        scene.host.Frames(20);
        Assert.Equal(1f, scene.run.coin);
        Assert.Equal(1, scene.Heard("GetCoin"));
        Assert.Equal(1, scene.EffectsOnRunner());
        // The contact leaves itemActive set, unlike the pull's reset, which clears it.
        Assert.True(coin.itemActive);
        Assert.True(ItemScene.IsParked(coin));
    }
}
