using LaneRunner.Game.Items;
using LaneRunner.Game.Scene;
using LaneRunner.Game.Tests.Sound;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Content;

/// <summary>The track content the game ships with, checked the way a designer's review would.</summary>
public sealed class ShippedTrackTests
{
    private const int Lanes = 3;

    /// <summary>Slots a lane change needs with both lanes clear.</summary>
    private const int LaneChangeSlots = 4;

    /// <summary>Rows at each end of a pattern kept clear, so floors join without a trap.</summary>
    private const int ClearEdgeRows = 4;

    private static readonly TrackData Track = TrackData.Load(ContentFolder.Path);

    public static TheoryData<string> ItemPatternNames()
    {
        var names = new TheoryData<string>();
        foreach (var pattern in Track.itemPatterns)
        {
            names.Add(pattern.name);
        }
        return names;
    }

    [Fact]
    public void The_game_ships_enough_patterns_and_one_item_template_of_every_kind()
    {
        Assert.True(Track.itemPatterns.Count >= 12, $"{Track.itemPatterns.Count} item patterns");
        Assert.True(Track.buildingPatterns.Count >= 6, $"{Track.buildingPatterns.Count} building patterns");
        var kinds = Track.items.Select(static t => t.kind).ToList();
        foreach (var kind in Enum.GetValues<Item.TypeItem>().Where(static k => k != Item.TypeItem.Null))
        {
            Assert.Contains(kind, kinds);
        }
        Assert.Equal(Track.itemPatterns.Count, Track.itemPatterns.Select(static p => p.name).Distinct().Count());
        Assert.Equal(Track.buildingPatterns.Count, Track.buildingPatterns.Select(static p => p.name).Distinct().Count());
    }

    [Fact]
    public void The_starting_floors_carry_no_obstacle()
    {
        var start = Track.itemPatterns[Track.defaulPattern];

        Assert.False(Track.isRandomPattern);
        for (int k = 0; k < PatternSystem.ItemSlots; k++)
        {
            for (int c = 0; c < ItemPatternData.Columns; c++)
            {
                Assert.False(IsObstacle(start.columns[c][k]), $"{start.name} has an obstacle in row {k}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(ItemPatternNames))]
    public void Every_item_pattern_leaves_a_free_lane_and_keeps_obstacles_off_the_sub_columns_and_the_edges(string name)
    {
        var pattern = Track.itemPatterns.Single(p => p.name == name);
        for (int k = 0; k < PatternSystem.ItemSlots; k++)
        {
            Assert.False(IsObstacle(pattern.columns[1][k]) || IsObstacle(pattern.columns[3][k]), $"row {k} has an obstacle between two lanes");
            bool edge = k < ClearEdgeRows || k >= PatternSystem.ItemSlots - ClearEdgeRows;
            Assert.False(edge && Blocked(pattern, k, 0) | Blocked(pattern, k, 1) | Blocked(pattern, k, 2), $"row {k} is too near the floor's edge for an obstacle");
        }

        Assert.True(HasFreePath(pattern), "no lane, nor any change of lanes, gets the runner through without jumping or rolling");
    }

    /// <summary>
    /// The runner meets slot 30 first. From each lane it can reach, it may run on in that lane, or
    /// change to the next lane over <see cref="LaneChangeSlots"/> slots in which both lanes are clear.
    /// </summary>
    private static bool HasFreePath(ItemPatternData pattern)
    {
        int last = PatternSystem.ItemSlots - 1;
        var reach = new bool[PatternSystem.ItemSlots, Lanes];
        for (int lane = 0; lane < Lanes; lane++)
        {
            reach[last, lane] = !Blocked(pattern, last, lane);
        }
        for (int k = last; k > 0; k--)
        {
            for (int lane = 0; lane < Lanes; lane++)
            {
                if (!reach[k, lane])
                {
                    continue;
                }
                reach[k - 1, lane] |= !Blocked(pattern, k - 1, lane);
                foreach (int next in new[] { lane - 1, lane + 1 })
                {
                    if (next >= 0 && next < Lanes && k - LaneChangeSlots >= 0 && ClearBetween(pattern, k - LaneChangeSlots, k - 1, lane, next))
                    {
                        reach[k - LaneChangeSlots, next] = true;
                    }
                }
            }
        }
        return reach[0, 0] || reach[0, 1] || reach[0, 2];
    }

    private static bool ClearBetween(ItemPatternData pattern, int from, int to, int lane, int other)
    {
        for (int k = from; k <= to; k++)
        {
            if (Blocked(pattern, k, lane) || Blocked(pattern, k, other))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Lanes are the Left, Middle and Right columns.</summary>
    private static bool Blocked(ItemPatternData pattern, int slot, int lane) => IsObstacle(pattern.columns[lane * 2][slot]);

    private static bool IsObstacle(Vec2 entry)
    {
        if (entry.x < 1)
        {
            return false;
        }
        var kind = Track.items[(int)entry.x - 1].kind;
        return kind is Item.TypeItem.Obstacle or Item.TypeItem.Obstacle_Roll or Item.TypeItem.Moving_Obstacle;
    }
}
