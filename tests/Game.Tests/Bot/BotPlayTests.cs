using LaneRunner.Game.Bot;
using LaneRunner.Game.Scene;

namespace LaneRunner.Game.Tests.Bot;

[Collection(SceneCollection.Name)]
public sealed class BotPlayTests
{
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
}
