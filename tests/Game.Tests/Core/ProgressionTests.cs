/*
 * Plays the game through HomeGame and checks what Progression stores and derives from it. Tests
 * either write values into the settings or produce them by play, such as taking pooled items,
 * pressing keys and running frames, and then read them back through the static Progression
 * instance. Expected prices, durations and mission targets come from the loaded content, so
 * changed numbers there need no change here as long as the relations between them hold. The
 * helpers depend on the static track and runner, so a HomeGame has to be loaded before they are
 * used.
 */
using LaneRunner.Game.Core;
using LaneRunner.Game.Items;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Screens;
using LaneRunner.Game.Tests.Screens;
using LaneRunner.Game.Track;
using LaneRunner.Platform;
using LaneRunner.Platform.Tests;

namespace LaneRunner.Game.Tests.Core;

/// <summary>Upgrades, missions, the multiplier and the records, in the whole game on shipped content.</summary>
[Collection(SceneCollection.Name)]
public sealed class ProgressionTests
{
    /// <summary>
    /// Looked up on each use, so after a second HomeGame has loaded it yields that game's instance
    /// and not the first one's.
    /// </summary>
    private static Progression Progress => Progression.instance!;

    private static Item IdleItem(Item.TypeItem kind)
    {
        // The track keeps its items in pools by type; one that is not active is free to be used.
        // Running out throws, so a test cannot go on with an item that is already lying on the
        // track.
        foreach (var pool in PatternSystem.instance!.item_Type_Script)
        {
            foreach (var item in pool.itemList)
            {
                if (item.typeItem == kind && !item.itemActive)
                {
                    return item;
                }
            }
        }
        throw new InvalidOperationException("no idle " + kind);
    }

    /// <summary>Takes an item as the runner's trigger does, with the item laid on the track in front of it.</summary>
    private static void Take(HomeGame game, Item.TypeItem kind)
    {
        var item = IdleItem(kind);
        item.itemActive = true;
        item.transform.position = Controller.instace!.transform.position;
        item.ItemGet();
        // Runs a frame after the pick-up so that the game can react before the caller checks;
        // timers therefore have already lost a little time.
        game.host.Step();
    }

    /// <summary>
    /// Every kind other than the first three falls through to the multiplier's timer, so this makes
    /// sense only for power-ups.
    /// </summary>
    private static float TimeLeft(Item.TypeItem kind) => kind switch
    {
        Item.TypeItem.ItemJump => Controller.instace!.timeJump,
        Item.TypeItem.ItemSprint => Controller.instace!.timeSprint,
        Item.TypeItem.ItemMagnet => Controller.instace!.timeMagnet,
        _ => Controller.instace!.timeMultiply,
    };

    [Theory]
    [InlineData(Item.TypeItem.ItemMagnet, 0)]
    [InlineData(Item.TypeItem.ItemMagnet, 3)]
    [InlineData(Item.TypeItem.ItemJump, 5)]
    [InlineData(Item.TypeItem.ItemSprint, 2)]
    [InlineData(Item.TypeItem.ItemMultiply, 1)]
    public void A_power_up_lasts_as_long_as_its_bought_level_says(Item.TypeItem kind, int level)
    {
        using var game = new HomeGame(play: true);
        game.StartRun();
        var upgrade = Progress.UpgradeOf(kind)!;
        // Writes the level straight into the store without paying, before the pick-up that has to
        // take it into account.
        game.settings.SetInt(upgrade.key, level);

        Take(game, kind);

        // Level 0 means nothing bought and uses the base duration; level n uses entry n − 1, so
        // level 3 reads durations[2].
        float expected = level == 0 ? upgrade.baseDuration : upgrade.durations[level - 1];
        // The countdown has run a frame or two since the pick-up; levels lie a second or more apart.
        Assert.InRange(TimeLeft(kind), expected - 0.1f, expected);
        // Guards the content as well: a bought level has to last longer than none.
        Assert.True(level == 0 || expected > upgrade.baseDuration);
    }

    [Fact]
    public void Buying_a_level_takes_its_price_until_the_last_level_and_never_more_than_the_balance()
    {
        using var game = new HomeGame(coins: 600);
        game.LoadTrack();
        var magnet = Progress.UpgradeOf(Item.TypeItem.ItemMagnet)!;
        int first = magnet.prices[0];
        int second = magnet.prices[1];

        Assert.True(Progress.BuyUpgrade(magnet));
        Assert.Equal((1, 600 - first), (Progress.Level(magnet), GameData.LoadCoin()));
        Assert.Equal(second, Progress.NextPrice(magnet));

        // Whether the second level is affordable depends on the loaded prices, so the expected
        // result is worked out from the 600 coins less the first price.
        Assert.Equal(600 - first >= second, Progress.BuyUpgrade(magnet));
        game.settings.SetInt(GameData.CoinKey, 0);
        Assert.False(Progress.BuyUpgrade(magnet));
        // Kept for the last assertion, which shows that levels were still left for the loop to
        // buy.
        int level = Progress.Level(magnet);

        // With this balance money is no limit, so the loop can end only because BuyUpgrade refuses
        // to go beyond the last level.
        game.settings.SetInt(GameData.CoinKey, int.MaxValue);
        while (Progress.BuyUpgrade(magnet))
        {
        }
        Assert.Equal(magnet.maxLevel, Progress.Level(magnet));
        // −1 is the answer when there is no further level to buy.
        Assert.Equal(-1, Progress.NextPrice(magnet));
        Assert.True(level < magnet.maxLevel);
    }

    [Fact]
    public void Missions_progress_from_play_and_all_three_done_raise_the_multiplier_and_draw_the_next_three()
    {
        using var game = new HomeGame(play: true);
        game.StartRun();
        // Copied into an array at once, because Progress.Mission returns different missions as
        // soon as the set is complete.
        var first = Enumerable.Range(0, 3).Select(Progress.Mission).ToArray();
        Assert.Equal([MissionKind.Coins, MissionKind.Rolls, MissionKind.Distance], first.Select(static m => m.kind));
        Assert.Equal(1, Progress.multiplier);
        // Keeps obstacles from ending the run while the missions are being played.
        game.run.ageless = true;

        for (int c = 0; c < first[0].target; c++)
        {
            Take(game, Item.TypeItem.Coin);
        }
        Assert.True(Progress.MissionDone(0));
        for (int r = 0; r < first[1].target; r++)
        {
            // Checked before each roll, so every single roll must count exactly once.
            Assert.Equal(r, Progress.MissionProgress(1));
            // The roll is started only from the ground. The second after it lets one roll finish
            // before the next begins.
            Assert.True(game.host.RunUntil(() => Controller.instace!.characterController!.isGrounded, 300));
            game.host.input.Press(Key.S);
            game.host.Frames(2);
            game.host.input.Release(Key.S);
            game.host.Seconds(1f);
        }
        Assert.True(Progress.MissionDone(1));
        // With two of three missions done the set is still 0; a set moves on only as a whole.
        Assert.Equal(1, Progress.missionSet + 1);

        int scoreBefore = PlayGuiManager.Score(game.run);
        // The distance mission is finished by simply running on, for at most 7200 frames.
        Assert.True(game.host.RunUntil(() => Progress.missionSet == 1, 60 * 120), $"ran {game.run.distance:0} of {first[2].target}");

        Assert.Equal(2, Progress.multiplier);
        // Counts new missions that were not among the old ones; reaching three means none was
        // carried over.
        Assert.Equal(first.Length, Enumerable.Range(0, 3).Select(Progress.Mission).Except(first).Count());
        // The multiplier applies to the whole score: 100 units of distance and 5 coins give 2 ×
        // (100 + 50) = 300.
        Assert.Equal(2 * ((int)game.run.distance + 10 * (int)game.run.coin), PlayGuiManager.Score(game.run));
        Assert.True(PlayGuiManager.Score(game.run) > 2 * scoreBefore);
        Assert.Contains(game.engine.log.Lines, static l => l.Text == "Missions complete; multiplier 2");
    }

    [Theory]
    [InlineData(0f, true, 1)]     // in the runner's lane, jumped: counted
    [InlineData(0f, false, 0)]    // in its lane, passed on the ground
    [InlineData(1.8f, true, 0)]   // jumped, but beside the barrier
    public void A_barrier_counts_as_jumped_only_when_the_runner_clears_it_in_its_own_lane(float across, bool jump, int counted)
    {
        // Starts at mission set 1 because this test needs a barrier mission; its slot is then
        // found by kind, not assumed.
        using var game = new HomeGame(play: true, stored: static s => s.SetInt(Progression.MissionSetKey, 1));
        game.StartRun();
        int slot = Enumerable.Range(0, 3).Single(s => Progress.Mission(s).kind == MissionKind.Barriers);
        game.run.ageless = true;
        // Waits until the runner is past the start line and on the ground, so that a jump can
        // begin at once.
        Assert.True(game.host.RunUntil(() => Controller.instace!.transform.position.z > 1f && Controller.instace.characterController!.isGrounded, 600));
        var runner = Controller.instace!.transform.position;
        var barrier = IdleItem(Item.TypeItem.Obstacle);
        barrier.itemActive = true;
        // Far enough ahead for a jump begun now to carry the runner over it; the sideways offset
        // decides whether it stands in the runner's lane.
        barrier.transform.position = new Vec3(runner.x + across, 0, runner.z + 3.5f);

        if (jump)
        {
            game.host.input.Press(Key.W);
            game.host.Frames(2);
            game.host.input.Release(Key.W);
        }
        else
        {
            // A barrier stops a runner on the ground, so this one is set down just past it.
            Controller.instace!.transform.position = new Vec3(runner.x, runner.y, barrier.transform.position.z + 1.5f);
        }
        // The runner set down 1.5 past the barrier is already beyond this mark, while the jumping
        // one first has to land past it or fly by. The step after it gives the counting a frame in
        // both cases.
        Assert.True(game.host.RunUntil(() => Controller.instace!.transform.position.z > barrier.transform.position.z + 1f, 120));
        game.host.Step();

        Assert.Equal(counted, Progress.MissionProgress(slot));
    }

    [Fact]
    public void Progress_of_a_run_is_saved_at_its_end_and_survives_a_restart_of_the_game()
    {
        using var folder = new TempFolder();
        // Declared outside the block because it is compared after the first game is gone.
        string coinsMission;
        {
            using var game = new HomeGame(play: true, settings: new FileSettingsStore(folder.Path, new Log()));
            game.StartRun();
            game.settings.SetInt(Progress.UpgradeOf(Item.TypeItem.ItemSprint)!.key, 4);
            Take(game, Item.TypeItem.Coin);
            Take(game, Item.TypeItem.Coin);
            Take(game, Item.TypeItem.ItemMagnet);
            coinsMission = Progress.Mission(0).text;
            // Showing the result ends the run, and that is when its record and totals are stored.
            game.play.ShowResult();
            game.host.Step();
            game.engine.Shutdown();
        }

        // A new store on the same folder shares no memory with the first, so whatever it knows was
        // read from the saved files.
        using var again = new HomeGame(settings: new FileSettingsStore(folder.Path, new Log()));
        again.LoadTrack();
        Assert.Equal(4, Progress.Level(Progress.UpgradeOf(Item.TypeItem.ItemSprint)!));
        Assert.Equal(coinsMission, Progress.Mission(0).text);
        Assert.Equal(2, Progress.MissionProgress(0));
        var record = Assert.Single(Progress.Records());
        Assert.Equal((2, "Dash"), (record.coins, record.character));
        Assert.Equal(1, Progress.Total(Progression.RunsKey));
        Assert.Equal(2, Progress.Total(Progression.CoinsKey));
    }

    [Fact]
    public void Damaged_saved_values_give_one_warning_each_and_lose_nothing_else()
    {
        // Three damaged values among good ones: a level above the maximum, a negative mission set
        // and a record that cannot be parsed.
        using var game = new HomeGame(coins: 321, stored: static s =>
        {
            s.SetInt("Upgrade_ItemMagnet", 99);
            s.SetInt("Upgrade_ItemJump", 2);
            s.SetInt(Progression.MissionSetKey, -4);
            s.SetString("Record0", "300|40|5|Dash|2026-01-02");
            s.SetString("Record1", "not a record");
            s.SetInt(Progression.RunsKey, 7);
        });
        game.LoadTrack();
        var magnet = Progress.UpgradeOf(Item.TypeItem.ItemMagnet)!;

        // Reads everything three times, since a warning repeated on each read would show only
        // then. The level is cut to the maximum, the set falls back to 0 and the broken record is
        // left out.
        for (int look = 0; look < 3; look++)
        {
            Assert.Equal(magnet.maxLevel, Progress.Level(magnet));
            Assert.Equal(0, Progress.missionSet);
            Assert.Equal(300, Assert.Single(Progress.Records()).score);
        }

        var warnings = game.engine.log.Lines.Where(static l => l.Level == LogLevel.Warning).Select(static l => l.Text).ToList();
        Assert.Single(warnings, static w => w.StartsWith("Upgrade_ItemMagnet 99", StringComparison.Ordinal));
        Assert.Single(warnings, static w => w.StartsWith(Progression.MissionSetKey + " -4", StringComparison.Ordinal));
        Assert.Single(warnings, static w => w.StartsWith("Record1", StringComparison.Ordinal));
        // The values next to the damaged ones must come through unchanged.
        Assert.Equal(2, Progress.Level(Progress.UpgradeOf(Item.TypeItem.ItemJump)!));
        Assert.Equal(7, Progress.Total(Progression.RunsKey));
        Assert.Equal(321, GameData.LoadCoin());
    }

    [Fact]
    public void The_records_keep_the_ten_best_runs_best_first_and_count_deaths_by_cause()
    {
        using var game = new HomeGame(play: true);
        game.StartRun();
        for (int run = 1; run <= 12; run++)
        {
            // Gives twelve different distances out of order: 37, 74, 11, 48 and so on. Without
            // coins and at multiplier 1 the distance is the score, and the two lowest, 11 and 7,
            // must drop out.
            game.run.distance = run * 37 % 100;
            Progress.CountDeath(run % 2 == 0 ? Item.TypeItem.Obstacle : Item.TypeItem.Moving_Obstacle);
            Progress.EndRun(PlayGuiManager.Score(game.run), game.run, 0);
        }

        var scores = Progress.Records().Select(static r => r.score).ToList();
        var expected = Enumerable.Range(1, 12).Select(static r => r * 37 % 100).OrderDescending().Take(10).ToList();
        Assert.Equal(expected, scores);
        // Counts all twelve runs, although only ten records are kept.
        Assert.Equal(12, Progress.Total(Progression.RunsKey));
        // Even runs died on an obstacle and odd ones on a moving obstacle, six each; the cause
        // between them in the table stays at 0.
        Assert.Equal(6, Progress.Total(Progression.DeathCauses[0].key));
        Assert.Equal(0, Progress.Total(Progression.DeathCauses[1].key));
        Assert.Equal(6, Progress.Total(Progression.DeathCauses[2].key));
    }
}
