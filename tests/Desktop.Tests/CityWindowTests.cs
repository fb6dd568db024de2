using LaneRunner.Game.Scene;
using LaneRunner.Platform;
using Xunit.Abstractions;

namespace LaneRunner.Desktop.Tests;

/// <summary>
/// A run in the window that crosses from the old town into the harbour: the buildings beside
/// the street are first in the old town's colours and then in the harbour's, as the content's
/// palettes give them.
/// </summary>
public sealed class CityWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly VirtualDisplay display = VirtualDisplay.Start();

    [WindowFact]
    public void A_run_across_a_join_passes_from_one_districts_palette_into_the_next()
    {
        var city = GameContent.Load(ContentLocator.DefaultFolder(AppContext.BaseDirectory)).city;
        var oldTown = city.districts[0];
        var harbour = city.districts[1];
        // The runner starts well inside the old town; a hundred and ten units on it stands in the harbour.
        float start = oldTown.length - 100f;
        // A returning player's street, played by the bot: the first run's open start would show too little of either district.
        File.WriteAllText(folder.File("settings.json"), "{ \"HintsSeen\": 1 }");
        using var game = LiveGame.Start(display, folder.Path, folder.File("report.json"), seed: 4, environment: null,
            "--play", "--autopilot", "--distance", start.ToString(System.Globalization.CultureInfo.InvariantCulture), "--time-of-day", "day");
        game.WaitFor(s => s.TryGetProperty("loadingComplete", out var done) && done.GetBoolean()
            && LiveGame.Number(s, "runnerZ") > -3, "the run to start", 30);
        var before = display.GrabWindow(game.window, folder.File("old-town.png"));
        game.WaitFor(s => LiveGame.Number(s, "runnerZ") > 110 || LiveGame.Number(s, "life") <= 0, "the runner to reach the harbour", 60);
        var after = display.GrabWindow(game.window, folder.File("harbour.png"));
        Assert.True(LiveGame.Number(game.State(), "life") > 0, "the runner fell before it reached the harbour");
        game.Quit();
        KeptPictures.Keep(folder, nameof(A_run_across_a_join_passes_from_one_districts_palette_into_the_next));

        var (oldBefore, harbourBefore) = Votes(before, oldTown, harbour);
        var (oldAfter, harbourAfter) = Votes(after, oldTown, harbour);
        output.WriteLine($"old town / harbour pixels beside the street: before {oldBefore} / {harbourBefore}, after {oldAfter} / {harbourAfter}");
        Assert.True(oldBefore > 1.5 * harbourBefore, $"the old town's colours do not lead at the start ({oldBefore} against {harbourBefore})");
        Assert.True(harbourAfter > 3 * oldAfter, $"the harbour's colours do not lead a hundred units on ({harbourAfter} against {oldAfter})");
    }

    public void Dispose()
    {
        display.Dispose();
        folder.Dispose();
    }

    // Window glass keeps its own colour in every district, and the sky shows between roofs.
    private static readonly (float r, float g, float saturation)[] Neither = [Chroma(0.47f, 0.54f, 0.66f), Chroma(0.72f, 0.83f, 0.93f)];

    /// <summary>
    /// Counts the pixels of the buildings along the street, either side of its vanishing point,
    /// whose hue lies nearer one district's wall colours than the other's (by chromaticity, so
    /// light and texture shading do not count); grey pixels, glass and sky count for neither.
    /// </summary>
    private static (int first, int second) Votes(Picture picture, Game.Track.District first, Game.Track.District second)
    {
        var a = WallColours(first);
        var b = WallColours(second);
        int votesA = 0, votesB = 0;
        for (int y = picture.height / 12; y < picture.height * 4 / 10; y += 2)
        {
            for (int x = picture.width * 22 / 100; x < picture.width * 78 / 100; x += 2)
            {
                if (x > picture.width * 45 / 100 && x < picture.width * 55 / 100)
                {
                    continue;
                }
                var (r, g, bl) = picture.At(x, y);
                var chroma = Chroma(r / 255f, g / 255f, bl / 255f);
                if (chroma.saturation < 0.08f || Nearest(chroma, Neither) < 0.0004f)
                {
                    continue;
                }
                float da = Nearest(chroma, a), db = Nearest(chroma, b);
                if (da < db)
                {
                    votesA++;
                }
                else if (db < da)
                {
                    votesB++;
                }
            }
        }
        return (votesA, votesB);
    }

    private static List<(float r, float g, float saturation)> WallColours(Game.Track.District district)
    {
        var colours = new List<(float, float, float)>();
        foreach (string part in new[] { "Body", "Upper", "Roof", "BackdropLeft0" })
        {
            foreach (var c in district.ColoursOf(part) ?? [])
            {
                colours.Add(Chroma(c.r, c.g, c.b));
            }
        }
        return colours;
    }

    private static (float r, float g, float saturation) Chroma(float r, float g, float b)
    {
        float sum = MathF.Max(r + g + b, 1e-3f);
        float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b));
        return (r / sum, g / sum, (max - min) / MathF.Max(max, 1e-3f));
    }

    private static float Nearest((float r, float g, float saturation) pixel, IEnumerable<(float r, float g, float saturation)> palette)
    {
        float best = float.MaxValue;
        foreach (var c in palette)
        {
            float dr = pixel.r - c.r, dg = pixel.g - c.g;
            best = MathF.Min(best, dr * dr + dg * dg);
        }
        return best;
    }
}
