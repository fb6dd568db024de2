using System.Text.Json;
using LaneRunner.Game.Replay;
using LaneRunner.Game.Scene;
using LaneRunner.Platform;

namespace LaneRunner.Game;

/// <summary>The game: the Home scene built from the designers' data in the content folder.</summary>
public sealed partial class LaneRunnerGame : IGame
{
    private readonly GameContent content;
    private readonly GameStart start;

    /// <summary>Reads and checks the content; bad content throws before anything runs.</summary>
    public LaneRunnerGame(string contentFolder, GameStart start)
        : this(GameContent.Load(contentFolder), start)
    {
    }

    /// <summary>The game on content already read, for many runs of the same content.</summary>
    public LaneRunnerGame(GameContent content, GameStart start)
    {
        this.content = content;
        this.start = start;
    }

    /// <summary>Whether the content knows the time of day the start asks for (a number 0 to 1 or a name).</summary>
    public bool KnowsTimeOfDay(string text) => content.city.TimeOfDay(text) != null;

    /// <summary>The names of the content's times of day, for a message.</summary>
    public IEnumerable<string> timesOfDay => content.city.sky.Select(static k => k.name);

    /// <summary>The fingerprint of the content this game was built from.</summary>
    public byte[] ContentFingerprint() => ContentHash.Of(content.folder);

    /// <summary>
    /// Refuses a recording this game cannot play the same: other content, or a character the
    /// content does not have. Another build is allowed, and said in the returned warning.
    /// </summary>
    public string? CheckReplay(RunRecording run)
    {
        byte[] ours = ContentFingerprint();
        if (!run.contentHash.AsSpan().SequenceEqual(ours))
        {
            throw new ReplayException("recorded with other content (content " + ReplayFile.ShortHash(run.contentHash)
                + ", this game's is " + ReplayFile.ShortHash(ours) + ")");
        }
        if (run.character >= content.characters.Count)
        {
            throw new ReplayException($"runs with character {run.character}, which the content does not have");
        }
        return run.gameVersion == GameVersion.Current
            ? null
            : "recorded by build " + run.gameVersion + ", this is build " + GameVersion.Current + ": it may not play the same";
    }

    public void Build(Engine engine) => engine.SetScene(HomeScene.Name, engine => HomeScene.Build(engine, content, start));

    public void WriteReport(Utf8JsonWriter writer)
    {
        WriteTrackReport(writer);
        WriteRunReport(writer);
        WriteScreensReport(writer);
        WriteSoundReport(writer);
        WriteSettingsReport(writer);
        WriteBotReport(writer);
    }

    /// <summary>A run still under way is settled as if given up, so leaving the game loses none of it.</summary>
    public void Quit() => Screens.PlayGuiManager.instace?.SettleRun();

    static partial void WriteTrackReport(Utf8JsonWriter writer);

    static partial void WriteRunReport(Utf8JsonWriter writer);

    static partial void WriteScreensReport(Utf8JsonWriter writer);

    static partial void WriteSoundReport(Utf8JsonWriter writer);

    static partial void WriteSettingsReport(Utf8JsonWriter writer);
    static partial void WriteBotReport(Utf8JsonWriter writer);
}
