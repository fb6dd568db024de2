using System.Diagnostics;
using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

/// <summary>
/// Kills a process that saves without pause and checks what the next start finds. The main file
/// is only ever replaced by renaming a temporary file that is already complete on disk, so it can
/// never be torn: every start must load it directly, without recovering from the backup.
/// </summary>
public sealed class SaveInterruptionTests : IDisposable
{
    // Must match the values LaneRunner.SaveWriter writes each round.
    private const int SlotCount = 40;
    private const int TextLength = 200_000;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task A_save_killed_at_any_moment_leaves_a_complete_file()
    {
        var random = new Random(1234);
        int lastRound = 0;
        for (int kill = 0; kill < 10; kill++)
        {
            int firstSavedRound = await RunAndKill(TimeSpan.FromMilliseconds(random.Next(0, 150)));
            var log = new Log();

            var store = new FileSettingsStore(folder.Path, log);

            Assert.Empty(log.Lines);
            int round = store.GetInt("Round");
            Assert.True(round >= firstSavedRound, $"round {round} loaded after round {firstSavedRound} was saved");
            Assert.True(round > lastRound);
            AssertCompleteRound(store, round);
            lastRound = round;
        }
        Assert.Empty(folder.FilesMatching("*.corrupt-*"));
    }

    private static void AssertCompleteRound(FileSettingsStore store, int round)
    {
        for (int slot = 0; slot < SlotCount; slot++)
        {
            Assert.Equal(round, store.GetInt($"Slot_{slot}", -1));
        }
        string text = store.GetString("Text");
        Assert.Equal(TextLength, text.Length);
        Assert.StartsWith($"round {round} ", text, StringComparison.Ordinal);
    }

    /// <returns>The first round the writer reported as saved.</returns>
    private async Task<int> RunAndKill(TimeSpan delay)
    {
        var start = new ProcessStartInfo(DotnetHost(), ["exec", WriterAssembly(), folder.Path])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var writer = Process.Start(start)!;
        try
        {
            string? line = await writer.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            Assert.NotNull(line);
            Assert.StartsWith("saved ", line, StringComparison.Ordinal);
            await Task.Delay(delay);
            return int.Parse(line["saved ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        }
        finally
        {
            writer.Kill();
            await writer.WaitForExitAsync();
        }
    }

    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    /// <summary>The writer's build output sits beside ours: tests/Tools/SaveWriter/bin/&lt;configuration&gt;/&lt;framework&gt;.</summary>
    private static string WriterAssembly()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = output.Name;
        string configuration = output.Parent!.Name;
        var tests = output.Parent.Parent!.Parent!.Parent!;
        string path = Path.Combine(tests.FullName, "Tools", "SaveWriter", "bin", configuration, framework, "LaneRunner.SaveWriter.dll");
        Assert.True(File.Exists(path), $"LaneRunner.SaveWriter is not built at {path}");
        return path;
    }
}
