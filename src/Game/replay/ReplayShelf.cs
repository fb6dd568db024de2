using System.Globalization;
using LaneRunner.Platform;

namespace LaneRunner.Game.Replay;

/// <summary>
/// The kept runs in the data folder: the best run's replay and ghost beside the progress, and
/// the last ten runs in "replays/", the oldest removed first. A disk that refuses a write costs
/// the replay, never the run: the fault goes to the log.
/// </summary>
public sealed class ReplayShelf(string folder, Log log)
{
    public const int KeptRuns = 10;
    public const string BestReplayName = "best" + ReplayFile.Extension;
    public const string BestGhostName = "best.ghost";
    public const string RecentFolderName = "replays";
    private const string RunPrefix = "run-";

    private GhostPath? bestGhost;
    private bool ghostRead;

    public string folder { get; } = folder;

    public string bestReplayPath => Path.Combine(folder, BestReplayName);

    public string bestGhostPath => Path.Combine(folder, BestGhostName);

    public string recentFolder => Path.Combine(folder, RecentFolderName);

    /// <summary>Keeps a finished or left run among the last ten, and as the best (with its ghost) when it is.</summary>
    public void Keep(RunRecording run, bool best, List<Vec3> path, List<GhostPoseChange> poses)
    {
        try
        {
            ReplayFile.Save(Path.Combine(recentFolder, NextRunName()), run);
            Prune();
            if (best)
            {
                ReplayFile.Save(bestReplayPath, run);
                if (path.Count >= 2)
                {
                    bestGhost = new GhostPath(run.character, ReplayDirector.GhostEvery, [.. path], [.. poses]);
                    GhostFile.Save(bestGhostPath, bestGhost);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("Replay not kept: " + e.Message);
        }
    }

    /// <summary>The best run's ghost, read once; a damaged file gives none and says why.</summary>
    public GhostPath? BestGhost()
    {
        if (!ghostRead)
        {
            ghostRead = true;
            string? fault = null;
            bestGhost ??= GhostFile.Load(bestGhostPath, out fault);
            if (fault != null)
            {
                log.Warning("Ghost of the best run not shown: " + bestGhostPath + " is " + fault);
            }
        }
        return bestGhost;
    }

    /// <summary>The kept recent runs, oldest first.</summary>
    public List<string> RecentRuns()
    {
        var runs = new List<(long number, string path)>();
        if (Directory.Exists(recentFolder))
        {
            foreach (string path in Directory.GetFiles(recentFolder, RunPrefix + "*" + ReplayFile.Extension))
            {
                if (NumberOf(path) is long number)
                {
                    runs.Add((number, path));
                }
            }
        }
        runs.Sort(static (a, b) => a.number.CompareTo(b.number));
        var paths = new List<string>(runs.Count);
        foreach (var (_, path) in runs)
        {
            paths.Add(path);
        }
        return paths;
    }

    private string NextRunName()
    {
        var runs = RecentRuns();
        long next = runs.Count > 0 ? NumberOf(runs[^1])!.Value + 1 : 1;
        return RunPrefix + next.ToString("D6", CultureInfo.InvariantCulture) + ReplayFile.Extension;
    }

    private void Prune()
    {
        var runs = RecentRuns();
        for (int i = 0; i < runs.Count - KeptRuns; i++)
        {
            File.Delete(runs[i]);
        }
    }

    private static long? NumberOf(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        return long.TryParse(name.AsSpan(RunPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out long n) ? n : null;
    }
}
