using LaneRunner.Game.Bot;
using LaneRunner.Game.Scene;

namespace LaneRunner.Game.Tests.Bot;

[Collection(SceneCollection.Name)]
public sealed class BotPlayTests
{
    // The distance at which the ramp reaches the speed cap, and half of it.
    private const float CapDistance = 3300f;
    private const float EarlyDeath = CapDistance / 2f;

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
    public void At_no_skill_the_bot_dies_short_of_the_speed_cap_in_every_seed_and_early_in_most()
    {
        var lines = new List<string>();
        int early = 0;
        int shortOfCap = 0;
        for (int seed = 1; seed <= 5; seed++)
        {
            var run = BotRun.Play(Shipped.Value, seed, skill: 0f);
            lines.Add($"seed {seed}: {run.distance:0} units, died {run.died}");
            early += run.died && run.distance < EarlyDeath ? 1 : 0;
            shortOfCap += run.died && run.distance < CapDistance ? 1 : 0;
        }
        // Which patterns a seed's run draws is luck, and the first stretch is gentle for every
        // player: a kind street may carry a poor runner past half-way, never to the cap.
        Assert.True(shortOfCap == 5 && early >= 3, string.Join("\n", lines));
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
