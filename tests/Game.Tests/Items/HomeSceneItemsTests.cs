/*
 * Runs the game built from the content folder and checks what happens when the runner meets the
 * items defined there. The constructor builds the game and waits until the runner is under way;
 * PlaceAhead then takes a clone from a track pool and stands it a given distance ahead. Tests let
 * frames pass until an outcome shows, such as lost life, a counted coin or a parked item, and then
 * check sounds and effects. The limits given to RunUntil are frame counts, so an outcome that
 * never comes fails the test instead of hanging it.
 */
using LaneRunner.Game.Core;
using LaneRunner.Game.Items;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Scene;
using LaneRunner.Game.Services;
using LaneRunner.Game.Tests.Core;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Items;

/// <summary>
/// The designers' items in a real run: a pooled clone of a template is put in front of the
/// runner on the empty start of the street, where no floor's items stand yet.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class HomeSceneItemsTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 5);

    public void Dispose() => host.Dispose();

    public HomeSceneItemsTests()
    {
        new LaneRunnerGame(ContentFolder.Path, new GameStart(true)).Build(host.engine);
        // The runner may not exist in the first frames, so the pattern checks for null before
        // reading its position. Tests begin once it has passed -4.9.
        Assert.True(host.RunUntil(() => Controller.instace is { } r && r.transform.position.z > -4.9f, 1200));
    }

    private GameAttribute run => GameAttribute.gameAttribute!;

    private Controller runner => Controller.instace!;

    [Fact]
    public void The_sound_manager_holds_every_requested_sound_and_starts_the_run_music_after_loading()
    {
        var sounds = SoundManager.instance!;

        foreach (string name in GameContent.RequestedSounds)
        {
            Assert.Contains(sounds.sound_List, s => s.soundName == name && s.audioClip.length > 0f);
        }
        Assert.True(sounds.runBgmSound!.isPlaying);
        Assert.False(sounds.bgmSound!.isPlaying);
        // Exactly one playback of the run music may have been started, and it must loop; a second
        // start would make Single fail.
        var music = Assert.Single(host.audio.Played, p => p.clip == sounds.runBgmSound.clip!.name);
        Assert.Equal(GameContent.RunMusic, music.clip);
        Assert.True(music.loop);
        // The playback must not have begun before half a second of host time, which is how the
        // test tells that the music waited for loading.
        Assert.True(music.time >= 0.5f);
    }

    [Fact]
    public void A_barrier_in_the_runners_lane_takes_its_life()
    {
        var barrier = PlaceAhead("barrier", 3f);

        Assert.True(host.RunUntil(() => run.life <= 0f, 120));

        Assert.Equal(1, host.audio.CountOf("HitOBJ"));
        // An obstacle that costs life stays on the track; only one knocked away by a sprint is
        // parked, as the next test shows.
        Assert.False(ItemScene.IsParked(barrier));
    }

    [Fact]
    public void A_sprinting_runner_knocks_a_barrier_away_and_runs_on()
    {
        runner.Sprint(20f, 5f);
        var barrier = PlaceAhead("barrier", 4f);
        // Worked out before the contact, because the barrier is parked by it and its position no
        // longer marks the place to run past.
        float beyond = barrier.transform.position.z + 2f;

        Assert.True(host.RunUntil(() => runner.transform.position.z > beyond, 120));

        Assert.Equal(1f, run.life);
        Assert.True(ItemScene.IsParked(barrier));
        Assert.Equal(1, host.audio.CountOf("HitOBJ"));
    }

    [Fact]
    public void A_rolling_runner_passes_under_a_roll_bar_unharmed()
    {
        var bar = PlaceAhead("roll-bar", 2.5f);
        float beyond = bar.transform.position.z + 1f;
        // The key is held for two frames so the game sees it pressed, then released. The bar is
        // only 2.5 ahead, so the roll is still going on when the runner reaches it.
        host.input.Press(Key.S);
        host.Frames(2);
        host.input.Release(Key.S);

        Assert.True(host.RunUntil(() => runner.transform.position.z > beyond, 120));

        Assert.Equal(1f, run.life);
        Assert.Equal(0, host.audio.CountOf("HitOBJ"));
    }

    [Fact]
    public void A_running_runner_is_hurt_by_a_roll_bar()
    {
        PlaceAhead("roll-bar", 3f);

        Assert.True(host.RunUntil(() => run.life <= 0f, 120));

        Assert.Equal(1, host.audio.CountOf("HitOBJ"));
    }

    [Fact]
    public void A_coin_ahead_spins_before_the_runner_takes_it_and_its_sparkle_goes_away()
    {
        var coin = PlaceAhead("coin", 12f);
        var spin = coin.transform.Find(ItemRotate.SpinPart)!;
        var player = coin.GetComponent<ClipPlayer>()!;

        Assert.True(host.RunUntil(() => player.IsPlaying(ItemRotate.ClipName), 60));
        // Playing the clip is not enough: the part's angles are compared five frames apart to show
        // that it really turns.
        var turned = spin.localEulerAngles;
        host.Frames(5);
        Assert.NotEqual(turned, spin.localEulerAngles);
        Assert.True(host.RunUntil(() => run.coin > 0f, 300));

        Assert.Equal(1f, run.coin);
        Assert.Equal(1, host.audio.CountOf("GetCoin"));
        Assert.True(ItemScene.IsParked(coin));
        Assert.NotNull(runner.GetComponentInChildren<DestroyEffect>());
        // The sparkle is there right after the pick-up and can no longer be found a second later.
        host.Seconds(1f);
        Assert.Null(runner.GetComponentInChildren<DestroyEffect>());
    }

    [Fact]
    public void A_row_of_coins_taken_at_once_shows_sparkles_that_waited_on_the_runner_and_makes_no_objects()
    {
        int parts = runner.transform.childCount;
        var coins = new List<Item>();
        // Three lanes of four coins make 12, at 3, 3.3, 3.6 and 3.9 ahead, so close together that
        // their sparkles overlap in time.
        foreach (float lane in new[] { -1.8f, 0f, 1.8f })
        {
            for (int row = 0; row < 4; row++)
            {
                coins.Add(PlaceAhead("coin", 3f + row * 0.3f, lane));
            }
        }
        runner.Magnet(5f);
        // Counted after the coins are placed and the magnet is on, so only objects made by the
        // pick-ups could change the number. The unchanged child count shows that the sparkles come
        // from children the runner already had.
        long objectsBefore = host.engine.sceneObjects.Count;

        Assert.True(host.RunUntil(() => run.coin >= coins.Count, 300));

        Assert.Equal(coins.Count, (int)run.coin);
        Assert.Equal(objectsBefore, host.engine.sceneObjects.Count);
        Assert.Equal(parts, runner.transform.childCount);
        Assert.NotNull(runner.GetComponentInChildren<DestroyEffect>());
    }

    [Fact]
    public void A_cart_starts_moving_towards_the_runner_when_the_runner_comes_near()
    {
        var cart = PlaceAhead("cart", 26f);
        float placedZ = cart.transform.position.z;
        // At 26 ahead the cart must hold its place exactly. It starts only as the runner closes
        // in, and the move of more than 1 towards the runner is checked before the crash.
        host.Frames(10);
        Assert.Equal(placedZ, cart.transform.position.z);

        Assert.True(host.RunUntil(() => cart.transform.position.z < placedZ - 1f, 240));
        Assert.True(host.RunUntil(() => run.life <= 0f, 240));
        Assert.Equal(1, host.audio.CountOf("HitOBJ"));
    }

    [Theory]
    [InlineData("double-jump")]
    [InlineData("sprint")]
    [InlineData("magnet")]
    [InlineData("multiplier")]
    public void A_power_up_is_taken_with_its_sound_and_effect(string template)
    {
        var powerUp = PlaceAhead(template, 3f);

        // Being parked is the sign that the power-up was taken; the life check then rules out that
        // it counted as an obstacle.
        Assert.True(host.RunUntil(() => ItemScene.IsParked(powerUp), 120));

        Assert.Equal(1, host.audio.CountOf("GetItem"));
        Assert.NotNull(runner.GetComponentInChildren<DestroyEffect>());
        Assert.Equal(1f, run.life);
    }

    [Fact]
    public void With_the_magnet_a_coin_in_another_lane_is_pulled_in_and_counted()
    {
        runner.Magnet(10f);
        var coin = PlaceAhead("coin", 5f, lane: 1.8f);

        Assert.True(host.RunUntil(() => run.coin > 0f, 120));

        // The runner has stayed in the middle lane, so the coin came to it from 1.8 and not the
        // other way round.
        Assert.Equal(0f, runner.transform.position.x, 0.1f);
        // Ten more frames would reveal a coin counted twice, once by the pull and once by touch.
        host.Frames(10);
        Assert.Equal(1f, run.coin);
        Assert.Equal(1, host.audio.CountOf("GetCoin"));
        Assert.True(ItemScene.IsParked(coin));
    }

    [Theory]
    [InlineData("restart")]
    [InlineData("revival")]
    public void A_pull_ends_when_its_coin_is_taken_back_and_the_coin_is_not_counted_in_the_next_run(string how)
    {
        // Finding a pulled coin can take up to 3000 frames, and an ageless runner loses no life to
        // obstacles on the way.
        run.ageless = true;
        runner.Magnet(60f);
        Assert.True(host.RunUntil(() => PulledCoin() != null, 3000), "no coin of the track came into the magnet's field");
        var coin = PulledCoin()!;

        if (how == "restart")
        {
            run.Reset();
        }
        else
        {
            run.Revival();
        }
        // Read after the restart or revival, so whatever that does to the coin count is accepted
        // and only a coin added later by the pull fails the test.
        float coinsAfter = run.coin;
        int chimes = host.audio.CountOf("GetCoin");
        host.Frames(2);

        Assert.False(coin.useAbsorb);
        // A coin in play without a parent would be one that the pull still carries although its
        // floor has taken it back.
        Assert.False(coin.itemActive && coin.transform.parent == null, "the coin flies on outside any floor");
        Assert.Equal(coinsAfter, run.coin);
        Assert.Equal(chimes, host.audio.CountOf("GetCoin"));
    }

    /// <summary>A coin of one of the track's floors that the magnet is pulling now.</summary>
    private static Item? PulledCoin()
    {
        // Looks only at items standing on queued floors and returns the first match, or null when
        // no coin is being pulled.
        foreach (var floor in PatternSystem.instance!.queneFloor)
        {
            foreach (var item in floor.getItem)
            {
                if (item.useAbsorb && item.typeItem == Item.TypeItem.Coin)
                {
                    return item;
                }
            }
        }
        return null;
    }

    /// <summary>Takes an idle clone of the template out of its pool and stands it ahead of the runner.</summary>
    [Fact]
    public void A_power_up_bobs_and_turns_above_its_place_while_its_collider_stays()
    {
        var magnet = PlaceAhead("magnet", 30f);
        var look = magnet.GetComponent<PowerUpFloat>()!.look!;
        var trigger = magnet.GetComponent<BoxCollider>()!;
        var centre = trigger.center;
        var heights = new List<float>();
        var turns = new List<float>();

        // Over 90 frames the height must vary by more than 0.1 while staying between about 0 and
        // 0.2, and more than 60 different angles must appear. The collider's centre must not
        // follow, so the place where the item can be touched stays fixed.
        for (int frame = 0; frame < 90; frame++)
        {
            host.Step();
            heights.Add(look.localPosition.y);
            turns.Add(look.localEulerAngles.y);
        }

        Assert.True(heights.Max() - heights.Min() > 0.1f, $"the look rose and fell by only {heights.Max() - heights.Min()}");
        Assert.InRange(heights.Min(), -1e-3f, 0.2f);
        Assert.True(turns.Distinct().Count() > 60, "the look does not turn");
        Assert.Equal(centre, trigger.center);
        Assert.Equal(magnet.transform, look.parent);
    }

    /// <summary>
    /// Takes the last clone out of the template's pool, so the track cannot hand out the same one,
    /// and stands it ahead of the runner. The template's index in item_Pref is also the index of
    /// its pool in item_Type_Script, so the two lists must keep the same order. An unknown name
    /// fails with a message, and an empty pool throws at the index. The clone is positioned before
    /// it is made active, so it is not in play at its old place.
    /// </summary>
    private Item PlaceAhead(string template, float ahead, float lane = 0f)
    {
        var track = PatternSystem.instance!;
        int t = track.item_Pref.FindIndex(p => p.name == template);
        Assert.True(t >= 0, $"no item template '{template}'");
        var pool = track.item_Type_Script[t].itemList;
        var item = pool[^1];
        pool.RemoveAt(pool.Count - 1);
        item.transform.position = new Vec3(lane, 0f, runner.transform.position.z + ahead);
        item.itemActive = true;
        return item;
    }
}
