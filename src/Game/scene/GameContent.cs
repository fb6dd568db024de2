using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

/// <summary>
/// The designers' data from the content folder, read and checked before the game starts.
/// Each subsystem reads its own files in its own partial file and throws
/// <see cref="ContentException"/> naming the file, the entry and the fault.
/// </summary>
public sealed partial class GameContent
{
    private GameContent(string folder)
    {
        this.folder = folder;
    }

    public string folder { get; }

    /// <summary>
    /// Reads and checks the folder. With a <paramref name="dataFolder"/>, the fairness check's pass
    /// is remembered there and not worked out again while neither the content nor the build changes.
    /// </summary>
    public static GameContent Load(string folder, string? dataFolder = null)
    {
        if (File.Exists(folder))
        {
            throw new ContentException($"Content folder {folder} is a file, not a folder");
        }
        if (!Directory.Exists(folder))
        {
            throw new ContentException($"Content folder {folder} does not exist");
        }
        var content = new GameContent(folder);
        content.LoadTrack();
        content.LoadCity();
        content.LoadRunner();
        // The fairness proof takes a while: it runs while the rest is read and made.
        var passes = dataFolder != null ? new FairnessPasses(dataFolder) : null;
        var fairness = Task.Run(() => FairnessCheck.FaultOf(content.track, RunnerMotion.Of(content.runners.tuning), passes));
        content.LoadItems();
        content.LoadScreens();
        content.LoadSounds();
        content.LoadProgress();
        if (fairness.GetAwaiter().GetResult() is { } fault)
        {
            throw new ContentException($"{TrackData.ItemsFile}: {fault}");
        }
        return content;
    }

    partial void LoadTrack();

    partial void LoadCity();

    partial void LoadRunner();

    partial void LoadItems();

    partial void LoadScreens();

    partial void LoadProgress();

    partial void LoadSounds();
}
