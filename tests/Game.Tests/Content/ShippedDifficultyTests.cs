/*
 * Draws patterns from the running game's PatternSystem at many distances and holds each draw
 * against the difficulty table and the speed ramp. HomeGame builds the scene, and the track and
 * ramp are then read from static instance fields, so a game must be created and started first. The
 * engine's random source is reseeded before the sampled draws, which makes them repeatable. Two
 * tests work differently: one reads the shipped data without a game, and one looks at the items
 * really placed on the queued floors.
 */
using LaneRunner.Game.Core;
using LaneRunner.Game.Items;
using LaneRunner.Game.Screens;
using LaneRunner.Game.Tests.Screens;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Content;

/// <summary>The shipped difficulty table over the shipped patterns, in the whole game as it runs.</summary>
[Collection(SceneCollection.Name)]
public sealed class ShippedDifficultyTests
{
    private const float FloorLength = 32f;
    private const float FarthestChecked = 12000f;

    /// <summary>The first run's lessons keep to easy patterns; these runs are a returning player's.</summary>
    private static void ReturningPlayer(ISettingsStore settings) => settings.SetInt(FirstRunGuide.SeenKey, 1);

    [Fact]
    public void Every_floor_gets_a_tier_of_its_distance_band_and_a_pattern_fit_for_its_speed()
    {
        using var game = new HomeGame(play: true, stored: ReturningPlayer);
        game.StartRun();
        var track = PatternSystem.instance!;
        var ramp = GameController.instace!;
        // Collects the tiers drawn in each band, so that the end of the test can also catch a tier
        // that is listed but never drawn.
        var seen = new Dictionary<DifficultyBand, HashSet<int>>();

        for (int seed = 1; seed <= 20; seed++)
        {
            game.engine.random.Reseed(seed);
            // z is the middle of a floor, which is what DrawItemPattern takes: the first is 16,
            // for the floor from 0 to 32.
            for (float z = FloorLength / 2; z < FarthestChecked; z += FloorLength)
            {
                var pattern = track.patternItem[track.DrawItemPattern(z)];
                // The band is taken at the floor's near edge and the speed at its far edge, where
                // the runner is farthest along the ramp. For z of 48 that is the band at 32 and
                // the speed at 64.
                var band = track.BandAt(z - FloorLength / 2);
                float speed = ramp.SpeedAtDistance(z + FloorLength / 2);
                Assert.True(Array.IndexOf(band.tiers, pattern.tier) >= 0, $"a floor at {z} drew tier {pattern.tier}; its band from {band.from} allows {string.Join(", ", band.tiers)}");
                Assert.True(pattern.maxSpeed >= speed, $"a floor at {z} drew a pattern fit up to {pattern.maxSpeed}, run at {speed}");
                if (!seen.TryGetValue(band, out var tiers))
                {
                    seen[band] = tiers = [];
                }
                tiers.Add(pattern.tier);
            }
        }

        foreach (var band in track.difficulty)
        {
            // The sets must match exactly. A band that starts beyond FarthestChecked would have no
            // entry in seen and fail the lookup, so that distance has to reach into the last band.
            Assert.Equal(new SortedSet<int>(band.tiers), new SortedSet<int>(seen[band]));
        }
    }

    [Fact]
    public void Tier_0_holds_no_obstacle_and_every_tier_of_the_table_has_a_pattern_fit_for_the_cap()
    {
        var track = Scene.TrackData.Load(ContentFolder.Path);
        foreach (var pattern in track.itemPatterns.Where(static p => p.tier == 0))
        {
            // Entries number their items from 1 and 0 is an empty slot, so the test for x must
            // come first or the lookup would use index -1.
            Assert.All(pattern.columns, column => Assert.All(column, entry =>
                Assert.False(entry.x >= 1 && Item.IsObstacle(track.items[(int)entry.x - 1].kind), $"{pattern.name} is of tier 0 but holds an obstacle")));
        }
        float cap = new GameController().speedMax;
        // Tiers are gathered over the whole table because each must still offer a pattern when the
        // speed no longer rises.
        foreach (int tier in track.difficulty.SelectMany(static b => b.tiers).Distinct())
        {
            Assert.Contains(track.itemPatterns, p => p.tier == tier && p.maxSpeed >= cap);
        }
    }

    [Fact]
    public void Past_the_speed_cap_the_draw_keeps_getting_harder()
    {
        using var game = new HomeGame(play: true, stored: ReturningPlayer);
        game.StartRun();
        var track = PatternSystem.instance!;
        var ramp = GameController.instace!;
        float cap = 0f;
        // Walks on floor by floor, so cap ends as the first multiple of 32 at which the ramp has
        // reached its top speed. From there on only the choice of patterns can make the run
        // harder.
        while (ramp.SpeedAtDistance(cap) < ramp.speedMax)
        {
            cap += FloorLength;
        }

        float before = MeanTier(track, cap, game);
        float later = MeanTier(track, cap + 3000f, game);
        float latest = MeanTier(track, cap + 7000f, game);

        Assert.True(before < later && later < latest, $"mean tier {before:0.00} at the cap ({cap}), {later:0.00} 3000 on, {latest:0.00} 7000 on");
    }

    [Fact]
    public void A_run_meets_its_first_obstacle_within_a_few_seconds()
    {
        using var game = new HomeGame(play: true, stored: ReturningPlayer);
        game.StartRun();
        var track = PatternSystem.instance!;

        for (int restart = 0; restart < 8; restart++)
        {
            // If no obstacle is found this stays at the largest float, the time below becomes
            // enormous and the test fails as it should.
            float nearest = float.MaxValue;
            foreach (var floor in track.queneFloor)
            {
                foreach (var item in floor.getItem)
                {
                    if (item.typeItem is Item.TypeItem.Obstacle or Item.TypeItem.Obstacle_Roll or Item.TypeItem.Moving_Obstacle)
                    {
                        nearest = Math.Min(nearest, item.transform.position.z);
                    }
                }
            }
            // Distance from the start divided by the starting speed: at 5 units a second an
            // obstacle 45 units away is met after 9 s and passes, while one at 60 takes 12 s and
            // fails.
            float seconds = (nearest - game.Component<GameController>().posStart.z) / game.run.starterSpeed;
            Assert.True(seconds < 10f, $"the first obstacle stands {seconds:0.0} s into the run");
            track.Reseted();
            // After the reset the floors are laid again over several frames, so the next round has
            // to wait until the queue is full and its last floor has items.
            Assert.True(game.host.RunUntil(() => track.queneFloor.Count == track.amountFloorSpawn && track.queneFloor[^1].getItem.Count > 0, 600));
        }
    }

    /// <summary>
    /// Averages the tier of 2000 draws at one distance. Reseeding with the same number each time
    /// means that the means differ because of the distance and not because of another random
    /// sequence.
    /// </summary>
    private static float MeanTier(PatternSystem track, float distance, HomeGame game)
    {
        game.engine.random.Reseed(11);
        float sum = 0f;
        const int Draws = 2000;
        for (int n = 0; n < Draws; n++)
        {
            // Half a floor is added because the draw expects the middle of a floor, while distance
            // is its near edge.
            sum += track.patternItem[track.DrawItemPattern(distance + FloorLength / 2)].tier;
        }
        return sum / Draws;
    }
}
