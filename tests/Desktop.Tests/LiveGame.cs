using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace LaneRunner.Desktop.Tests;

/// <summary>
/// The game in its window, followed through the report it rewrites every tenth of a second,
/// and played with real X events: keys, clicks on the buttons it shows, and mouse swipes.
/// </summary>
public sealed class LiveGame : IDisposable
{
    private readonly string report;

    private LiveGame(GameProcess process, string report)
    {
        this.process = process;
        this.report = report;
    }

    public GameProcess process { get; }

    public string window { get; private set; } = "";

    public static LiveGame Start(string dataDir, string report, int seed, IReadOnlyDictionary<string, string>? environment = null,
        params string[] extra)
    {
        File.Delete(report);
        string[] args =
        [
            "--data-dir", dataDir, "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--report", report, "--report-every", "0.1", .. extra,
        ];
        var game = new LiveGame(GameProcess.Start(environment, args), report);
        game.WaitForWindow();
        return game;
    }

    /// <summary>The report as last written, or an empty object before the first one.</summary>
    public JsonElement State()
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                return File.Exists(report) ? GameProcess.ReadReport(report) : JsonDocument.Parse("{}").RootElement.Clone();
            }
            catch (Exception e) when ((e is IOException or JsonException) && attempt < 20)
            {
                Thread.Sleep(10);
            }
        }
    }

    public JsonElement WaitFor(Func<JsonElement, bool> condition, string what, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var state = State();
            if (condition(state))
            {
                return state;
            }
            if (clock.Elapsed.TotalSeconds > seconds || process.hasExited)
            {
                throw new TimeoutException($"waited {seconds} s for {what}; last report: {state}; stderr: {process.stderr}");
            }
            Thread.Sleep(40);
        }
    }

    /// <summary>
    /// Waits until the window has drawn a few frames after the report last read, so a grab shows
    /// what that report said rather than a frame drawn before it.
    /// </summary>
    public void WaitForDrawing(int frames = 3)
    {
        double drawn = Number(State(), "drawnFrames");
        WaitFor(s => Number(s, "drawnFrames") >= drawn + frames, $"{frames} more frames drawn");
    }

    public JsonElement WaitForScreen(string screen, double seconds = 15) =>
        WaitFor(s => Text(s, "screen") == screen, "the " + screen + " screen", seconds);

    public JsonElement WaitForButton(string name, double seconds = 10) =>
        WaitFor(s => FindButton(s, name) != null, "the button " + name, seconds);

    /// <summary>Clicks a button where the game says it drew it, with the real pointer.</summary>
    public void Click(string name)
    {
        var (x, y) = ButtonCentre(WaitForButton(name), name);
        Display.Click(window, x, y);
    }

    public void Key(string key) => Display.Key(window, key);

    /// <summary>Press, drag and release with the mouse, each step in frames of its own.</summary>
    public void Swipe(int x, int y, int dx, int dy)
    {
        Display.Tool("xdotool", "mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Display.Pause();
        Display.Tool("xdotool", "mousedown", "1");
        Display.Pause();
        Display.Tool("xdotool", "mousemove", "--window", window, (x + dx).ToString(CultureInfo.InvariantCulture),
            (y + dy).ToString(CultureInfo.InvariantCulture));
        Display.Pause();
        Display.Tool("xdotool", "mouseup", "1");
        Display.Pause();
    }

    public void Quit() => process.Quit();

    public static string? Text(JsonElement state, string name) =>
        state.ValueKind == JsonValueKind.Object && state.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : null;

    public static double Number(JsonElement state, string name) =>
        state.ValueKind == JsonValueKind.Object && state.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number
            ? value.GetDouble()
            : double.NaN;

    public static (int x, int y) ButtonCentre(JsonElement state, string name)
    {
        var button = FindButton(state, name) ?? throw new InvalidOperationException($"no button {name} shown in {state}");
        return ((int)button.GetProperty("x").GetDouble(), (int)button.GetProperty("y").GetDouble());
    }

    public static JsonElement? FindButton(JsonElement state, string name)
    {
        if (state.ValueKind != JsonValueKind.Object || !state.TryGetProperty("buttons", out var buttons))
        {
            return null;
        }
        foreach (var button in buttons.EnumerateArray())
        {
            if (button.GetProperty("name").GetString() == name)
            {
                return button;
            }
        }
        return null;
    }

    public void Dispose() => process.Dispose();

    private void WaitForWindow()
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30) && !process.hasExited)
        {
            string found = Display.Tool("xdotool", "search", "--name", "LaneRunner").Trim();
            if (found.Length > 0)
            {
                window = found.Split('\n')[0];
                return;
            }
            Thread.Sleep(50);
        }
        throw new TimeoutException("the game window did not appear; stderr: " + process.stderr);
    }
}
