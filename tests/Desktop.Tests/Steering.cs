using System.Text.Json;

namespace LaneRunner.Desktop.Tests;

/// <summary>Steering with real keys, as a player who wants the run over would.</summary>
public static class Steering
{
    /// <summary>Steers into the lane of the obstacle the game reports ahead, until the runner has no life left.</summary>
    public static JsonElement RunIntoTheObstacleAhead(LiveGame game, double seconds = 200)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(seconds))
        {
            var state = game.State();
            if (LiveGame.Number(state, "life") <= 0)
            {
                return state;
            }
            string? lane = LiveGame.Text(state, "lane");
            if (state.TryGetProperty("obstacleAhead", out var ahead) && ahead.ValueKind == JsonValueKind.Object
                && ahead.GetProperty("lane").GetString() is { } target && lane != null && target != lane)
            {
                game.Key(LaneIndex(target) > LaneIndex(lane) ? "d" : "a");
                // One key a lane: the next only once this one has moved the runner (or ended the run).
                game.WaitFor(s => LiveGame.Text(s, "lane") != lane || LiveGame.Number(s, "life") <= 0, "the runner to change lanes", 3);
            }
            Thread.Sleep(50);
        }
        throw new TimeoutException($"the runner met no obstacle in {seconds} s: " + game.State());
    }

    private static int LaneIndex(string lane) => lane switch
    {
        "Left" => -1,
        "Right" => 1,
        _ => 0,
    };
}
