using System.Diagnostics;

namespace LaneRunner.Desktop.Tests;

/// <summary>Real X11 input and screen grabs through xdotool and ImageMagick, as a player's would arrive.</summary>
public static class Display
{
    // Each event gets frames of its own, as from a person: raylib misses a press and release in one frame.
    private const int EventGapMs = 120;

    /// <summary>The id of the game's window, once it has drawn a few frames.</summary>
    public static string WaitForWindow(GameProcess game, string title = "LaneRunner")
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            string found = Tool("xdotool", "search", "--name", title).Trim();
            if (found.Length > 0)
            {
                Thread.Sleep(1000);
                return found.Split('\n')[0];
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException("the game window did not appear; stderr: " + game.stderr);
    }

    public static void Click(string window, int x, int y)
    {
        Tool("xdotool", "mousemove", "--window", window, x.ToString(), y.ToString());
        Pause();
        Tool("xdotool", "mousedown", "1");
        Pause();
        Tool("xdotool", "mouseup", "1");
        Pause();
    }

    public static void Key(string window, string key)
    {
        Tool("xdotool", "keydown", "--window", window, key);
        Pause();
        Tool("xdotool", "keyup", "--window", window, key);
        Pause();
    }

    /// <summary>A press and release sent together, as fast as a quick typist's tap: both may land between two frames.</summary>
    public static void Tap(string window, string key)
    {
        Tool("xdotool", "keydown", "--window", window, key, "keyup", "--window", window, key);
        Pause();
    }

    public static void Resize(string window, int width, int height)
    {
        Tool("xdotool", "windowsize", window, width.ToString(), height.ToString());
        Thread.Sleep(500);
    }

    /// <summary>The whole virtual screen as a PNG, read back as pixels.</summary>
    public static Picture Grab(string file)
    {
        Tool("import", "-window", "root", file);
        return Picture.Load(file);
    }

    /// <summary>Only the game's window as a PNG, so that its pixels are in the window's own coordinates.</summary>
    public static Picture GrabWindow(string window, string file)
    {
        Tool("import", "-window", window, file);
        return Picture.Load(file);
    }

    public static void Pause() => Thread.Sleep(EventGapMs);

    public static string Tool(string name, params string[] args)
    {
        var info = new ProcessStartInfo(name)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        using var process = Process.Start(info)!;
        string output = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
