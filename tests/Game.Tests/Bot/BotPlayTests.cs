using LaneRunner.Game.Bot;
using LaneRunner.Game.Scene;

namespace LaneRunner.Game.Tests.Bot;

[Collection(SceneCollection.Name)]
public sealed class BotPlayTests
{
    // Under half the distance at which the ramp reaches the speed cap (about 3300 units).
    private const float EarlyDeath = 1500f;

    private static readonly Lazy<GameContent> Shipped = new(() => GameContent.Load(ContentFolder.Path));

    [Fact]
    public void At_full_skill_the_bot_reaches_the_speed_cap_in_most_seeds()
    {
        int reached = 0;
        var lines = new List<string>();
        for (int seed = 1; seed <= 5; seed++)
        {
            var run = BotRun.Play(Shipped.Value, seed, skill: 1f);
            lines.Add($"seed {seed}: {run.distance:0} units, died {run.died}, cap at {run.capReachedAt}");
            if (run.capReachedAt != null)
            {
                reached++;
            }
        }
        Assert.True(reached >= 4, string.Join("\n", lines));
    }

    [Fact]
    public void At_no_skill_the_bot_dies_early_in_nearly_every_seed()
    {
        var lines = new List<string>();
        int early = 0;
        for (int seed = 1; seed <= 5; seed++)
        {
            var run = BotRun.Play(Shipped.Value, seed, skill: 0f);
            lines.Add($"seed {seed}: {run.distance:0} units, died {run.died}");
            early += run.died && run.distance < EarlyDeath ? 1 : 0;
        }
        // Which patterns a seed's run draws is luck: one kind street may carry a poor runner far.
        Assert.True(early >= 4, string.Join("\n", lines));
    }

    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(0.5f, 0.15f)]
    [InlineData(1f, 0f)]
    public void Skill_sets_the_share_of_misjudged_obstacles(float skill, float misses)
    {
        using var host = new LaneRunner.Platform.HeadlessHost();
        var bot = host.engine.CreateObject("bot").AddComponent<Autopilot>();
        bot.skill = skill;
        Assert.Equal(misses, bot.missRate, 3);
    }
}
