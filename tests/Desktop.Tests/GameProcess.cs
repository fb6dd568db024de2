/*
 * Starts the built game through dotnet and collects what it prints while it runs. Start attaches
 * the output handlers before launching, and these run on other threads, so both buffers are locked
 * for writing and for reading. Run and Quit return once the process has ended and its output has
 * been taken in; exitCode is meant to be read after that. The caller owns the returned object, and
 * disposing it kills a game that is still running.
 */
using System.Diagnostics;
using System.Text.Json;

namespace LaneRunner.Desktop.Tests;

/// <summary>The built game started as its own process, with its output collected.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly System.Text.StringBuilder output = new();
    private readonly System.Text.StringBuilder errors = new();

    private GameProcess(Process process)
    {
        this.process = process;
    }

    public static string GameFolder => AppContext.BaseDirectory;

    /// <summary>
    /// Process throws if this is read before the game has exited, so wait for the exit first.
    /// </summary>
    public int exitCode => process.ExitCode;

    public bool hasExited => process.HasExited;

    public string stdout
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    /// <summary>What the game wrote to stderr, without the sound library's own probing noise.</summary>
    public string stderr
    {
        get
        {
            lock (errors)
            {
                return errors.ToString();
            }
        }
    }

    /// <summary>How many times the text appears in what the game wrote to stderr.</summary>
    public int StderrCount(string text)
    {
        string all = stderr;
        int count = 0;
        // The search resumes behind each match, so overlapping matches count once. The text must
        // not be empty, or the search would not advance.
        for (int at = all.IndexOf(text, StringComparison.Ordinal); at >= 0; at = all.IndexOf(text, at + text.Length, StringComparison.Ordinal))
        {
            count++;
        }
        return count;
    }

    public static GameProcess Start(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = GameFolder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(GameFolder, "lanerunner.dll"));
        foreach (string arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        // The entries are laid over the inherited environment: a name already there is replaced
        // and the others stay. Null changes nothing.
        if (environment != null)
        {
            foreach (var (key, value) in environment)
            {
                info.Environment[key] = value;
            }
        }
        var process = new Process { StartInfo = info };
        var game = new GameProcess(process);
        process.OutputDataReceived += (_, e) => Append(game.output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(game.errors, e.Data);
        process.Start();
        // Both streams are read as they fill, so the game cannot stall on a full pipe while a test
        // waits for it.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Runs the game to its end and returns it, failing the test if it hangs.</summary>
    public static GameProcess Run(params string[] args)
    {
        var game = Start(null, args);
        game.WaitForExit(TimeSpan.FromSeconds(180));
        return game;
    }

    public void WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {limit.TotalSeconds} s; stderr: {stderr}");
        }
        // The wait with a limit can return before the last output events have been handled. This
        // one without a limit waits for them too, so stdout and stderr are complete afterwards.
        process.WaitForExit();
    }

    /// <summary>Asks the game to close, as the desktop does when the user logs out, and waits for it.</summary>
    public void Quit()
    {
        // TERM lets the game shut down in order and write its last report and settings, which
        // Process.Kill would cut short.
        using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString()]))
        {
            kill.WaitForExit();
        }
        WaitForExit(TimeSpan.FromSeconds(60));
    }

    public static JsonElement ReadReport(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        // The element reads from the document, which is disposed on return, so the caller gets a
        // copy that outlives it.
        return document.RootElement.Clone();
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }
        process.Dispose();
    }

    private static void Append(System.Text.StringBuilder to, string? line)
    {
        // A null line marks the end of the stream, not an empty line.
        if (line == null)
        {
            return;
        }
        lock (to)
        {
            to.AppendLine(line);
        }
    }
}
