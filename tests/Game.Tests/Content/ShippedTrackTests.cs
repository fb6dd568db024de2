using LaneRunner.Game.Items;
using LaneRunner.Game.Scene;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Content;

/// <summary>The track content the game ships with, checked the way a designer's review would.</summary>
public sealed class ShippedTrackTests
{
    private const int Lanes = 3;

    /// <summary>Slots a lane change needs with both lanes clear.</summary>
    private const int LaneChangeSlots = 4;

    /// <summary>
    /// Slots a lane change takes at the speed cap: 1.8 units sideways at 6 units a second is
    /// 0.3 s, in which a runner at 20 units a second passes 6 slots.
    /// </summary>
    private const int TopSpeedLaneChangeSlots = 6;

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

    /// <summary>
    /// Buildings stand 3 units either side of the street's middle, modelled with their front
    /// toward the street: no part of one (an awning, a table) may reach past that front onto the road.
    /// </summary>
    [Fact]
    public void No_building_reaches_onto_the_road()
    {
        foreach (var building in Track.buildings)
        {
            foreach (var part in building.look.parts)
            {
                float nearest = NearestX(part);
                Assert.True(nearest >= 0f, $"{building.name}: part {part.name} reaches {-nearest:0.##} onto the road");
            }
        }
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

        Assert.True(HasFreePath(pattern, LaneChangeSlots), "no lane, nor any change of lanes, gets the runner through without jumping or rolling");
    }

    [Theory]
    [MemberData(nameof(ItemPatternNames))]
    public void Every_item_pattern_still_leaves_a_way_through_at_the_speed_cap(string name)
    {
        var pattern = Track.itemPatterns.Single(p => p.name == name);

        Assert.True(HasFreePath(pattern, TopSpeedLaneChangeSlots),
            $"at the speed cap a lane change takes {TopSpeedLaneChangeSlots} slots, and no way through is left");
    }

    /// <summary>
    /// The runner meets slot 30 first. From each lane it can reach, it may run on in that lane, or
    /// change to the next lane over <paramref name="laneChangeSlots"/> slots in which both lanes are clear.
    /// </summary>
    private static bool HasFreePath(ItemPatternData pattern, int laneChangeSlots)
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
                    if (next >= 0 && next < Lanes && k - laneChangeSlots >= 0 && ClearBetween(pattern, k - laneChangeSlots, k - 1, lane, next))
                    {
                        reach[k - laneChangeSlots, next] = true;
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

    /// <summary>The smallest x any corner of the part's box reaches, turned as the part is.</summary>
    private static float NearestX(LookPart part)
    {
        var rotation = Transform.RotationOf(part.rotation);
        var half = new System.Numerics.Vector3(part.size.x, part.size.y, part.shape == Shape.Box ? part.size.z : part.size.x) / 2f;
        float nearest = float.MaxValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var offset = new System.Numerics.Vector3(
                (corner & 1) == 0 ? -half.X : half.X,
                (corner & 2) == 0 ? -half.Y : half.Y,
                (corner & 4) == 0 ? -half.Z : half.Z);
            nearest = MathF.Min(nearest, part.at.x + System.Numerics.Vector3.Transform(offset, rotation).X);
        }
        return nearest;
    }

    /// <summary>Lanes are the Left, Middle and Right columns.</summary>
    private static bool Blocked(ItemPatternData pattern, int slot, int lane) => IsObstacle(pattern.columns[lane * 2][slot]);

    private static bool IsObstacle(Vec2 entry)
    {
        if (entry.x < 1)
        {
            return false;
        }
        return Item.IsObstacle(Track.items[(int)entry.x - 1].kind);
    }
}
