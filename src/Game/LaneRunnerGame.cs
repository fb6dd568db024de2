using System.Text.Json;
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

    public void Build(Engine engine) => engine.SetScene(HomeScene.Name, engine => HomeScene.Build(engine, content, start));

    public void WriteReport(Utf8JsonWriter writer)
    {
        WriteTrackReport(writer);
        WriteRunReport(writer);
        WriteScreensReport(writer);
        WriteSettingsReport(writer);
        WriteBotReport(writer);
    }

    static partial void WriteTrackReport(Utf8JsonWriter writer);

    static partial void WriteRunReport(Utf8JsonWriter writer);

    static partial void WriteScreensReport(Utf8JsonWriter writer);

    static partial void WriteSettingsReport(Utf8JsonWriter writer);
    static partial void WriteBotReport(Utf8JsonWriter writer);
}
