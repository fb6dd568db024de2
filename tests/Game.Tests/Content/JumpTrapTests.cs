using LaneRunner.Game.Core;
using LaneRunner.Game.Items;
using LaneRunner.Game.Scene;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Tests.Content;

/// <summary>
/// A runner that jumps a barrier in its lane, taking off so the jump's middle is over it, must
/// then either clear the next obstacle of that lane in the same jump or land with time to take
/// off (or roll) again. Checked for every shipped pattern at every speed it can be drawn at.
/// </summary>
public sealed class JumpTrapTests
{
    /// <summary>The time a player needs after landing before the next move.</summary>
    private const float ReactionSeconds = 0.15f;

    private static readonly GameContent Content = GameContent.Load(ContentFolder.Path);

    public static TheoryData<string> PatternNames()
    {
        var names = new TheoryData<string>();
        foreach (var pattern in Content.track.itemPatterns)
        {
            names.Add(pattern.name);
        }
        return names;
    }

    [Theory]
    [MemberData(nameof(PatternNames))]
    public void No_barrier_lands_a_jump_in_front_of_the_next_obstacle_of_its_lane(string name)
    {
        var pattern = Content.track.itemPatterns.Single(p => p.name == name);
        var jump = new Jump(Content);
        var (slowest, fastest) = Speeds(pattern);

        for (int lane = 0; lane < 3; lane++)
        {
            var column = pattern.columns[lane * 2];
            int previous = -1;
            // Slot 30 is met first: walk toward slot 0.
            for (int k = PatternSystem.ItemSlots - 1; k >= 0; k--)
            {
                var kind = Kind(column[k]);
                if (kind is not (Item.TypeItem.Obstacle or Item.TypeItem.Obstacle_Roll))
                {
                    continue;
                }
                if (previous >= 0 && Kind(column[previous]) == Item.TypeItem.Obstacle)
                {
                    for (float v = slowest; v <= fastest + 0.001f; v += 0.5f)
                    {
                        Assert.False(jump.Traps(previous - k, kind == Item.TypeItem.Obstacle, v),
                            $"lane {lane}: the barrier in row {previous} and the obstacle in row {k} trap a jump at speed {v}");
                    }
                }
                previous = k;
            }
        }
    }

    [Theory]
    [InlineData(6, true, 9f, true)]     // the old six-apart barriers: a jump lands right before the next
    [InlineData(8, true, 9f, false)]    // room to land and go again at the start speed
    [InlineData(8, true, 20f, true)]    // but not at the cap
    [InlineData(16, true, 20f, false)]
    [InlineData(2, true, 20f, false)]   // two barriers close together go in one jump
    [InlineData(2, false, 20f, true)]   // a roll bar cannot be jumped with them
    public void The_rule_knows_a_trap_from_a_fair_pair(int gap, bool secondIsBarrier, float speed, bool trap) =>
        Assert.Equal(trap, new Jump(Content).Traps(gap, secondIsBarrier, speed));

    /// <summary>From the speed at the distance where the pattern's tier is first drawn, to its own limit or the cap.</summary>
    private static (float slowest, float fastest) Speeds(ItemPatternData pattern)
    {
        var ramp = new GameController();
        float from = float.MaxValue;
        foreach (var band in Content.track.difficulty)
        {
            if (Array.IndexOf(band.tiers, pattern.tier) >= 0)
            {
                from = Math.Min(from, band.from);
            }
        }
        int steps = from == float.MaxValue ? 0 : (int)(from / HomeScene.SpeedAddEveryDistance);
        float slowest = Math.Min(ramp.speedMax, HomeScene.StarterSpeed + ramp.speedAdd * steps);
        return (slowest, Math.Min(pattern.maxSpeed, ramp.speedMax));
    }

    private static Item.TypeItem Kind(Vec2 entry) =>
        entry.x < 1 ? Item.TypeItem.Null : Content.track.items[(int)entry.x - 1].kind;

    /// <summary>The runner's jump from the content: how long it is in the air and above a barrier.</summary>
    private sealed class Jump
    {
        private readonly float airTime;
        private readonly float rise;
        private readonly float overTime;
        private readonly float reach;

        public Jump(GameContent content)
        {
            var tuning = content.runners.tuning;
            var barrier = content.track.items.First(static t => t.kind == Item.TypeItem.Obstacle);
            var trigger = barrier.colliders.First(static c => c.trigger);
            float top = trigger.at.y + trigger.size.y / 2f;
            float g = tuning.gravity;
            float v0 = tuning.jumpValue;
            airTime = 2f * v0 / g;
            float root = MathF.Sqrt(v0 * v0 - 2f * g * top);
            rise = (v0 - root) / g;
            overTime = 2f * root / g;
            // How far the runner's and the barrier's boxes overlap along the street.
            reach = (tuning.trigger.size.z + trigger.size.z) / 2f;
        }

        /// <summary>Whether obstacle B, <paramref name="gap"/> units past barrier A in one lane, traps a jump over A at <paramref name="speed"/>.</summary>
        public bool Traps(int gap, bool secondIsBarrier, float speed)
        {
            bool sameJump = secondIsBarrier && gap + reach <= speed * overTime / 2f;
            // Landing half a jump past A, the runner must take off for B before it rises past B's top too late.
            bool roomToGoAgain = gap >= speed * airTime / 2f + reach + speed * rise + speed * ReactionSeconds;
            return !sameJump && !roomToGoAgain;
        }
    }
}
