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
    {
        content = GameContent.Load(contentFolder);
        this.start = start with { contentHash = ContentHash.Of(contentFolder) };
    }

    /// <summary>The fingerprint of the content this game was built from.</summary>
    public byte[] contentHash => start.contentHash;

    /// <summary>
    /// Refuses a recording this game cannot play the same: other content, or a character the
    /// content does not have. Another build is allowed, and said in the returned warning.
    /// </summary>
    public string? CheckReplay(RunRecording run)
    {
        if (!run.contentHash.AsSpan().SequenceEqual(contentHash))
        {
            throw new ReplayException("recorded with other content (content " + ReplayFile.ShortHash(run.contentHash)
                + ", this game's is " + ReplayFile.ShortHash(contentHash) + ")");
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
    }

    static partial void WriteTrackReport(Utf8JsonWriter writer);

    static partial void WriteRunReport(Utf8JsonWriter writer);

    static partial void WriteScreensReport(Utf8JsonWriter writer);
}
