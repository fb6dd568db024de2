using System.Diagnostics;

namespace LaneRunner.Desktop.Tests;

/// <summary>
/// A virtual screen of one test's own, so window tests run side by side without sharing a
/// pointer or a keyboard; with real X11 input and screen grabs through xdotool and ImageMagick,
/// as a player's would arrive.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    // Each event gets frames of its own, as from a person: raylib misses a press and release in one frame.
    private const int EventGapMs = 120;

    // Generous, for a machine busy with other builds: waits end as soon as their condition holds.
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan WindowLimit = TimeSpan.FromSeconds(120);

    private readonly Process server;

    private VirtualDisplay(Process server, string name)
    {
        this.server = server;
        this.name = name;
    }

    /// <summary>The display's name, e.g. ":12".</summary>
    public string name { get; }

    /// <summary>Starts an X server on a display number nobody uses; it tells which through its output.</summary>
    public static VirtualDisplay Start()
    {
        var info = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(arg);
        }
        var server = Process.Start(info)!;
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(StartLimit) || string.IsNullOrWhiteSpace(number.Result))
        {
            server.Kill();
            server.Dispose();
            throw new TimeoutException("the virtual display did not start");
        }
        return new VirtualDisplay(server, ":" + number.Result.Trim());
    }

    /// <summary>The environment a game needs to open its window here, with <paramref name="more"/> added.</summary>
    public IReadOnlyDictionary<string, string> Environment(IReadOnlyDictionary<string, string>? more = null)
    {
        var environment = new Dictionary<string, string> { ["DISPLAY"] = name };
        if (more != null)
        {
            foreach (var (key, value) in more)
            {
                environment[key] = value;
            }
        }
        return environment;
    }

    /// <summary>The id of the game's window once it is shown; the game's own window is the only one here.</summary>
    public string WaitForWindow(GameProcess game, string title = "LaneRunner")
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < WindowLimit && !game.hasExited)
        {
            string found = Tool("xdotool", "search", "--onlyvisible", "--name", title).Trim();
            if (found.Length > 0)
            {
                return found.Split('\n')[0];
            }
            Thread.Sleep(50);
        }
        if (game.hasExited)
        {
            // Let the output readers finish, so the message carries all the game said.
            game.WaitForExit(StartLimit);
            string display = server.HasExited ? " (the virtual display had ended too)" : "";
            throw new TimeoutException($"the game ended with exit code {game.exitCode} before its window appeared{display}; stdout: {game.stdout}; stderr: {game.stderr}");
        }
        throw new TimeoutException("the game window did not appear; stderr: " + game.stderr);
    }

    /// <summary>Press and release at a point; <paramref name="whileHeld"/> runs between the two.</summary>
    public void Click(string window, int x, int y, Action? whileHeld = null)
    {
        Tool("xdotool", "mousemove", "--window", window, x.ToString(), y.ToString());
        Pause();
        Tool("xdotool", "mousedown", "1");
        Pause();
        whileHeld?.Invoke();
        Tool("xdotool", "mouseup", "1");
        Pause();
    }

    public void Key(string window, string key)
    {
        Tool("xdotool", "keydown", "--window", window, key);
        Pause();
        Tool("xdotool", "keyup", "--window", window, key);
        Pause();
    }

    /// <summary>A press and release sent together, as fast as a quick typist's tap: both may land between two frames.</summary>
    public void Tap(string window, string key)
    {
        Tool("xdotool", "keydown", "--window", window, key, "keyup", "--window", window, key);
        Pause();
    }

    /// <summary>Press, drag and release with the mouse, each step in frames of its own.</summary>
    public void Swipe(string window, int x, int y, int dx, int dy)
    {
        Tool("xdotool", "mousemove", "--window", window, x.ToString(), y.ToString());
        Pause();
        Tool("xdotool", "mousedown", "1");
        Pause();
        Tool("xdotool", "mousemove", "--window", window, (x + dx).ToString(), (y + dy).ToString());
        Pause();
        Tool("xdotool", "mouseup", "1");
        Pause();
    }

    /// <summary>Resizes the window and waits until the server reports the new size.</summary>
    public void Resize(string window, int width, int height)
    {
        Tool("xdotool", "windowsize", window, width.ToString(), height.ToString());
        var clock = Stopwatch.StartNew();
        while (!Tool("xdotool", "getwindowgeometry", window).Contains($"Geometry: {width}x{height}", StringComparison.Ordinal))
        {
            if (clock.Elapsed > WindowLimit)
            {
                throw new TimeoutException($"the window never took the size {width}x{height}");
            }
            Thread.Sleep(50);
        }
    }

    /// <summary>The whole virtual screen as a PNG, read back as pixels.</summary>
    public Picture Grab(string file)
    {
        Tool("import", "-window", "root", file);
        return Picture.Load(file);
    }

    /// <summary>Only the game's window as a PNG, so that its pixels are in the window's own coordinates.</summary>
    public Picture GrabWindow(string window, string file)
    {
        Tool("import", "-window", window, file);
        return Picture.Load(file);
    }

    public static void Pause() => Thread.Sleep(EventGapMs);

    public string Tool(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["DISPLAY"] = name;
        foreach (string arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        errors.Wait();
        process.WaitForExit();
        return output;
    }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }
        server.Dispose();
    }
}
