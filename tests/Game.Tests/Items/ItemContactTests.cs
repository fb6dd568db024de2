/*
 * Checks what a contact does for each kind of item, in a small scene with a runner, a camera, a
 * floor and a record of sounds. Tests place an item on the floor and usually call ItemGet
 * directly, so the result depends on the item and run settings and not on movement; one test lets
 * the runner's trigger make the contact. Life, coins, timers, sounds, effects on the runner and
 * the item's parking are then read back. The last tests cover how effects end, how items are reset
 * or hidden, and which item is published.
 */
using LaneRunner.Game.Items;
using LaneRunner.Platform.Tests;
using LaneRunner.Platform;
using static LaneRunner.Game.Items.Item;

namespace LaneRunner.Game.Tests.Items;

[Collection(SceneCollection.Name)]
public sealed class ItemContactTests : IDisposable
{
    /// <summary>
    /// Items put here are contacted by calling ItemGet, and the same value is compared later to
    /// prove that an item was not moved.
    /// </summary>
    private static readonly Vec3 Ahead = new(0, 0, 20);
    /// <summary>
    /// The frame time that a countdown loses at its start, used where remaining times are checked.
    /// </summary>
    private const float Tick = HeadlessHost.FrameTime;

    private readonly ItemScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(false, 2f, 1f, 1f)]
    [InlineData(true, 2f, 1f, 2f)]
    [InlineData(true, 0.5f, 3f, 1.5f)]
    [InlineData(false, 0f, 5f, 5f)]
    public void A_coin_adds_its_value_times_the_factor_only_while_the_multiplier_runs(
        bool multiplying, float multiplyValue, float scoreAdd, float expected)
    {
        // The flag and the factor are set apart: with the flag on, 3 × 0.5 = 1.5, while with it
        // off even a factor of 0 is ignored and 5 stays 5.
        scene.runner.isMultiply = multiplying;
        scene.run.multiplyValue = multiplyValue;
        var coin = scene.Place(TypeItem.Coin, Ahead, i => i.scoreAdd = scoreAdd);

        coin.ItemGet();

        Assert.Equal(expected, scene.run.coin);
        Assert.Equal(1, scene.Heard("GetCoin"));
        // The total beside the named count shows that no other sound was played with the right
        // one.
        Assert.Equal(1, scene.SoundsHeard);
    }

    [Fact]
    public void A_coin_picked_up_is_parked_but_still_belongs_to_its_floor_and_leaves_an_effect_on_the_runner()
    {
        // The runner is moved off the origin so that the local offset of 0.5 upwards proves the
        // effect is attached to it, and not put at a world position.
        scene.runner.transform.position = new Vec3(1.8f, 0.4f, 7f);
        var coin = scene.Place(TypeItem.Coin, Ahead);

        coin.ItemGet();

        Assert.True(ItemScene.IsParked(coin));
        // Parking does not end the item's use: it stays active until its floor takes it back, and
        // Reset is what clears the flag.
        Assert.True(coin.itemActive);
        var effect = Assert.Single(scene.runner.transform.children, c => c.gameObject.name == "Sparkle(Clone)");
        Near.Equal(new Vec3(0, 0.5f, 0), effect.localPosition);
    }

    [Fact]
    public void The_multiplier_power_up_doubles_coins_until_it_runs_out_and_its_factor_stays_behind()
    {
        var multiplier = scene.Place(TypeItem.ItemMultiply, Ahead, i => (i.itemEffectValue, i.duration) = (2f, 1f));
        multiplier.ItemGet();
        scene.Place(TypeItem.Coin, Ahead).ItemGet();
        Assert.Equal(2f, scene.run.coin);

        // The effect lasts 1 second, so the second coin counts singly: 2 + 1 = 3. The factor
        // remains 2, which is why coins must look at isMultiply and not at the factor alone.
        scene.host.Seconds(1.2f);
        scene.Place(TypeItem.Coin, Ahead).ItemGet();

        Assert.Equal(3f, scene.run.coin);
        Assert.Equal(2f, scene.run.multiplyValue);
    }

    [Theory]
    [InlineData(TypeItem.Obstacle, false, false, false)]
    [InlineData(TypeItem.Moving_Obstacle, false, false, false)]
    [InlineData(TypeItem.Obstacle_Roll, false, false, false)]
    [InlineData(TypeItem.Obstacle, true, false, false)]
    [InlineData(TypeItem.Moving_Obstacle, true, false, false)]
    [InlineData(TypeItem.Obstacle_Roll, true, false, false)]
    [InlineData(TypeItem.Obstacle, false, true, false)]
    [InlineData(TypeItem.Moving_Obstacle, false, true, false)]
    [InlineData(TypeItem.Obstacle_Roll, false, true, false)]
    [InlineData(TypeItem.Obstacle, true, true, false)]
    [InlineData(TypeItem.Obstacle, false, false, true)]
    [InlineData(TypeItem.Obstacle_Roll, false, false, true)]
    [InlineData(TypeItem.Obstacle, true, false, true)]
    public void An_obstacle_costs_life_or_is_knocked_away_by_a_sprint_and_always_sounds(
        TypeItem kind, bool sprinting, bool ageless, bool rolling)
    {
        // Starting at 3 with a loss of 2 leaves 1, so a hit can be told from no hit and from a
        // life simply set to zero.
        scene.run.life = 3f;
        scene.run.ageless = ageless;
        if (sprinting)
        {
            scene.runner.Sprint(12f, 10f);
        }
        scene.runner.isRoll = rolling;
        var obstacle = scene.Place(kind, Ahead, i => i.decreaseLife = 2);

        obstacle.ItemGet();

        // Rolling helps only against Obstacle_Roll; a plain obstacle still costs life or is
        // knocked away.
        bool rolledUnder = rolling && kind == TypeItem.Obstacle_Roll;
        // Ageless comes before the sprint: with both, the obstacle is neither parked nor does the
        // camera shake, though the sound is still heard. Only rolling under is silent.
        bool harmless = ageless || rolledUnder;
        float expectedLife = harmless || sprinting ? 3f : 1f;
        Assert.Equal(expectedLife, scene.run.life);
        Assert.Equal(sprinting && !harmless, ItemScene.IsParked(obstacle));
        Assert.Equal(!harmless, scene.camera.shake);
        Assert.Equal(rolledUnder ? 0 : 1, scene.Heard("HitOBJ"));
        Assert.Equal(rolledUnder ? 0 : 1, scene.SoundsHeard);
        Assert.Equal(0, scene.EffectsOnRunner());
    }

    [Fact]
    public void An_obstacle_that_is_not_knocked_away_stays_where_it_stands_on_its_floor()
    {
        var obstacle = scene.Place(TypeItem.Obstacle, Ahead);

        obstacle.ItemGet();

        Assert.Same(scene.floor.transform, obstacle.transform.parent);
        // Parent and position are both checked, since being parked would take the obstacle off its
        // floor.
        Assert.Equal(Ahead, obstacle.transform.position);
    }

    [Fact]
    public void An_obstacle_may_take_more_life_than_is_left()
    {
        scene.run.life = 1f;

        scene.Place(TypeItem.Obstacle, Ahead, i => i.decreaseLife = 3).ItemGet();

        // Life is not stopped at zero: 1 − 3 = −2. Code that asks whether the runner is dead must
        // therefore test for zero or less, not for zero.
        Assert.Equal(-2f, scene.run.life);
    }

    [Fact]
    public void Power_ups_switch_on_their_effect_for_their_duration()
    {
        scene.Place(TypeItem.ItemJump, Ahead, i => i.duration = 3f).ItemGet();
        scene.Place(TypeItem.ItemSprint, Ahead, i => (i.itemEffectValue, i.duration) = (14f, 4f)).ItemGet();
        scene.Place(TypeItem.ItemMagnet, Ahead, i => i.duration = 5f).ItemGet();
        scene.Place(TypeItem.ItemMultiply, Ahead, i => (i.itemEffectValue, i.duration) = (3f, 6f)).ItemGet();

        // Each countdown takes its first step at once, with the frame time of the frame before.
        var runner = scene.runner;
        Assert.True(runner.isDoubleJump);
        Assert.Equal(3f - Tick, runner.timeJump, 4);
        // The sprint's effect value becomes the run's speed at once, and the multiplier's becomes
        // the factor checked at the end.
        Assert.Equal(14f, scene.run.speed);
        Assert.Equal(4f - Tick, runner.timeSprint, 4);
        Assert.True(scene.magnetField.activeSelf);
        Assert.Equal(5f - Tick, runner.timeMagnet, 4);
        Assert.True(runner.isMultiply);
        Assert.Equal(6f - Tick, runner.timeMultiply, 4);
        Assert.Equal(3f, scene.run.multiplyValue);
    }

    [Theory]
    [InlineData(TypeItem.ItemJump)]
    [InlineData(TypeItem.ItemSprint)]
    [InlineData(TypeItem.ItemMagnet)]
    [InlineData(TypeItem.ItemMultiply)]
    public void A_power_up_sounds_is_parked_and_leaves_an_effect_on_the_runner(TypeItem kind)
    {
        var powerUp = scene.Place(kind, Ahead);

        powerUp.ItemGet();

        Assert.Equal(1, scene.Heard("GetItem"));
        Assert.Equal(1, scene.SoundsHeard);
        Assert.True(ItemScene.IsParked(powerUp));
        // As with coins, a taken power-up is parked but remains in use for its floor.
        Assert.True(powerUp.itemActive);
        Assert.Equal(1, scene.EffectsOnRunner());
        Assert.Equal(0f, scene.run.coin);
    }

    [Theory]
    [InlineData(TypeItem.Coin)]
    [InlineData(TypeItem.Obstacle)]
    [InlineData(TypeItem.Obstacle_Roll)]
    [InlineData(TypeItem.Moving_Obstacle)]
    [InlineData(TypeItem.ItemJump)]
    [InlineData(TypeItem.ItemSprint)]
    [InlineData(TypeItem.ItemMagnet)]
    [InlineData(TypeItem.ItemMultiply)]
    [InlineData(TypeItem.Null)]
    public void While_contacts_are_ignored_and_for_no_kind_a_contact_does_nothing(TypeItem kind)
    {
        // The flag is set for every real kind, but left off for Null, so that for Null the kind
        // alone must make the contact do nothing.
        scene.run.deleyDetect = kind != TypeItem.Null;
        var item = scene.Place(kind, Ahead);
        // Remembered because a sprint power-up that got through would replace the speed.
        float speed = scene.run.speed;

        item.ItemGet();

        Assert.Equal(0f, scene.run.coin);
        Assert.Equal(scene.run.starterLife, scene.run.life);
        Assert.Equal(speed, scene.run.speed);
        Assert.False(scene.runner.isDoubleJump || scene.runner.isMultiply || scene.magnetField.activeSelf);
        Assert.False(scene.camera.shake);
        Assert.Equal(0, scene.SoundsHeard);
        Assert.Same(scene.floor.transform, item.transform.parent);
        Assert.Equal(0, scene.EffectsOnRunner());
    }

    [Fact]
    public void The_runners_trigger_hands_a_touched_coin_over_once()
    {
        var coin = scene.Place(TypeItem.Coin, new Vec3(0, 0, 3));
        // Without the magnet's field the coin cannot be pulled in, so the contact can only come
        // from the runner's own trigger.
        scene.magnetField.SetActive(false);
        scene.host.Step();

        coin.transform.position = scene.runner.transform.position;
        // The coin is put right on the runner and three frames pass; the count of one shows that
        // the touch is not repeated in later frames.
        scene.host.Frames(3);

        Assert.Equal(1f, scene.run.coin);
        Assert.Equal(1, scene.Heard("GetCoin"));
        Assert.True(ItemScene.IsParked(coin));
    }

    [Fact]
    public void Without_a_sound_player_a_power_up_is_still_taken_whole()
    {
        scene.engine.Destroy(scene.engine.Find("SoundManager"));
        // A frame passes after the destruction so the pick-up runs without the sound player. The
        // magnet, the parking and the effect must not depend on the sound having been played.
        scene.host.Step();
        var powerUp = scene.Place(TypeItem.ItemMagnet, Ahead);

        powerUp.ItemGet();

        Assert.True(scene.magnetField.activeSelf);
        Assert.True(ItemScene.IsParked(powerUp));
        Assert.Equal(1, scene.EffectsOnRunner());
    }

    [Fact]
    public void A_pick_up_effect_removes_itself_after_its_time()
    {
        scene.Place(TypeItem.Coin, Ahead).ItemGet();
        scene.host.Step();
        Assert.Equal(1, scene.EffectsOnRunner());

        // The extra 0.05 seconds carries the clock safely past the effect's end; the check before
        // it shows that the effect was there after the first frame.
        scene.host.Seconds(ItemScene.EffectSeconds + 0.05f);

        Assert.Equal(0, scene.EffectsOnRunner());
        Assert.Null(scene.engine.Find("Sparkle(Clone)"));
    }

    [Fact]
    public void A_reset_takes_the_item_out_of_play_and_parks_it()
    {
        var coin = scene.Place(TypeItem.Coin, Ahead);
        // Set so that Reset has a running pull to end. Unlike HideObj below, Reset parks the coin
        // even then.
        coin.useAbsorb = true;

        coin.Reset();

        Assert.False(coin.itemActive);
        Assert.False(coin.useAbsorb);
        Assert.True(ItemScene.IsParked(coin));
    }

    [Fact]
    public void Hiding_leaves_a_coin_that_is_being_pulled_to_the_pull()
    {
        var coin = scene.Place(TypeItem.Coin, Ahead);
        coin.useAbsorb = true;

        // While useAbsorb is set, hiding changes neither parent nor position, because parking the
        // coin would tear it away from the pull that is moving it.
        coin.HideObj();

        Assert.Same(scene.floor.transform, coin.transform.parent);
        Assert.Equal(Ahead, coin.transform.position);
    }

    [Fact]
    public void The_item_that_started_last_is_published_and_forgotten_when_destroyed()
    {
        var first = scene.Place(TypeItem.Coin, Ahead);
        var second = scene.Place(TypeItem.Obstacle, Ahead);
        // Items are published when they start, so a frame must pass first; the second, placed
        // later, also starts later and replaces the first.
        scene.host.Step();
        Assert.Same(second, Item.instance);

        scene.engine.Destroy(second.gameObject);
        scene.host.Step();
        // The reference becomes null and does not fall back to the first item, although that one
        // still exists.
        Assert.Null(Item.instance);
        Assert.False(first.gameObject.isDestroyed);
    }
}
