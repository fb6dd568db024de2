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
    // Every limit below is this many times what the game needs on an idle machine: a busy one
    // is slower, and a wait ends as soon as its condition holds.
    private const double Patience = 4;

    private static readonly TimeSpan FirstReportLimit = TimeSpan.FromSeconds(120);

    private readonly string report;
    private readonly VirtualDisplay display;

    private LiveGame(VirtualDisplay display, GameProcess process, string report)
    {
        this.display = display;
        this.process = process;
        this.report = report;
    }

    public GameProcess process { get; }

    public string window { get; private set; } = "";

    public static LiveGame Start(VirtualDisplay display, string dataDir, string report, int seed,
        IReadOnlyDictionary<string, string>? environment = null, params string[] extra)
    {
        File.Delete(report);
        string[] args =
        [
            "--data-dir", dataDir, "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--report", report, "--report-every", "0.1", .. extra,
        ];
        for (int launch = 1; ; launch++)
        {
            var process = GameProcess.Start(display.Environment(environment), args);
            try
            {
                var game = new LiveGame(display, process, report) { window = display.WaitForWindow(process) };
                game.WaitForFirstReport();
                return game;
            }
            catch (TimeoutException e) when (launch < 3 && process.hasExited)
            {
                // Now and then a game on a fresh virtual display ends before its window shows, without
                // a word; more launches tell such a start from a game that cannot start at all.
                Console.Error.WriteLine(e.Message + "; launching it again");
                process.Dispose();
                File.Delete(report);
            }
        }
    }

    /// <summary>
    /// The window opens while the game reads its content (and, on new content or a new build,
    /// proves its patterns fair), so the first report can come well after the window: as
    /// generous a wait as for the window itself.
    /// </summary>
    private void WaitForFirstReport()
    {
        var clock = Stopwatch.StartNew();
        while (!File.Exists(report) && !process.hasExited)
        {
            if (clock.Elapsed > FirstReportLimit)
            {
                throw new TimeoutException($"no report {FirstReportLimit.TotalSeconds} s after the window showed; stderr: {process.stderr}");
            }
            Thread.Sleep(40);
        }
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
            if (clock.Elapsed.TotalSeconds > seconds * Patience || process.hasExited)
            {
                throw new TimeoutException($"waited {seconds * Patience} s for {what}; last report: {state}; stderr: {process.stderr}");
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
        // Before the first report nothing has been counted yet.
        double read = Number(State(), "drawnFrames");
        double drawn = double.IsNaN(read) ? 0 : read;
        WaitFor(s => Number(s, "drawnFrames") >= drawn + frames, $"{frames} more frames drawn");
    }

    /// <summary>Waits for <paramref name="seconds"/> more of game time, however long a busy machine takes.</summary>
    public JsonElement WaitGameTime(double seconds, string why)
    {
        double from = Number(State(), "time");
        double start = double.IsNaN(from) ? 0 : from;
        return WaitFor(s => Number(s, "time") >= start + seconds, $"{seconds} s of game time {why}", 5 + seconds);
    }

    public JsonElement WaitForScreen(string screen, double seconds = 15) =>
        WaitFor(s => Text(s, "screen") == screen, "the " + screen + " screen", seconds);

    public JsonElement WaitForButton(string name, double seconds = 10) =>
        WaitFor(s => FindButton(s, name) != null, "the button " + name, seconds);

    /// <summary>Clicks a button where the game says it drew it, with the real pointer.</summary>
    public void Click(string name)
    {
        var (x, y) = ButtonCentre(WaitForButton(name), name);
        // A press and release that land in one slow frame read as no click at all: hold the
        // button down until the game has drawn a frame with it pressed.
        display.Click(window, x, y, () => WaitForDrawing(2));
    }

    public void Key(string key) => display.Key(window, key);

    /// <summary>Press, drag and release with the mouse, each step in frames of its own.</summary>
    public void Swipe(int x, int y, int dx, int dy) => display.Swipe(window, x, y, dx, dy);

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
}
