using System.Text.Json;
using LaneRunner.Game;
using LaneRunner.Game.Items;
using LaneRunner.Platform;

namespace LaneRunner.Desktop.Tour;

/// <summary>
/// --report-every S: the run report rewritten every S seconds while the window runs, with the
/// game time and the buttons a player can press, so a watcher outside can follow the game.
/// The report at exit replaces it as usual.
/// </summary>
public sealed class LiveReport
{
    private readonly string full;
    private readonly float interval;
    private readonly IGame game;
    private readonly Action<Stream> fill;
    private Engine? writing;
    private double nextWrite;

    public LiveReport(string path, float interval, IGame game)
    {
        full = Path.GetFullPath(path);
        this.interval = interval;
        this.game = game;
        fill = Fill;
    }

    public void Tick(Engine engine)
    {
        double now = engine.time.realtimeSinceStartup;
        if (now < nextWrite)
        {
            return;
        }
        nextWrite = now + interval;
        Write(engine);
    }

    private void Write(Engine engine)
    {
        writing = engine;
        AtomicFile.Write(full, fill);
    }

    private void Fill(Stream stream)
    {
        var engine = writing!;
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        writer.WriteNumber("frames", engine.time.frameCount);
        writer.WriteNumber("drawnFrames", engine.time.drawnFrameCount);
        writer.WriteNumber("time", engine.time.time);
        game.WriteReport(writer);
        WriteObstacleAhead(writer, engine);
        WriteButtons(writer, engine);
        WriteWindow(writer, engine);
        writer.WriteEndObject();
    }

    /// <summary>The lane and place of the nearest obstacle in front of the runner, or null when none is in sight.</summary>
    private static void WriteObstacleAhead(Utf8JsonWriter writer, Engine engine)
    {
        if (GameView.ObstacleAhead(engine) is not { } obstacle)
        {
            writer.WriteNull("obstacleAhead");
            return;
        }
        writer.WriteStartObject("obstacleAhead");
        writer.WriteString("lane", ObstacleAhead.LaneAt(obstacle.transform.position.x).ToString());
        writer.WriteNumber("z", obstacle.transform.position.z);
        writer.WriteString("kind", obstacle.typeItem.ToString());
        writer.WriteEndObject();
    }

    /// <summary>The window as it is, not as asked: fullscreen, size, focus, and the button the keys would press.</summary>
    private static void WriteWindow(Utf8JsonWriter writer, Engine engine)
    {
        writer.WriteBoolean("windowFullscreen", Raylib_cs.Raylib.IsWindowFullscreen());
        var position = Raylib_cs.Raylib.GetWindowPosition();
        writer.WriteNumber("windowX", (int)position.X);
        writer.WriteNumber("windowY", (int)position.Y);
        writer.WriteNumber("screenWidth", engine.screen.width);
        writer.WriteNumber("screenHeight", engine.screen.height);
        writer.WriteNumber("targetFrameRate", engine.screen.targetFrameRate);
        writer.WriteBoolean("windowFocused", engine.input.focused);
        writer.WriteBoolean("padConnected", engine.input.padConnected);
        if (engine.ui.focusVisible && engine.ui.focused is { } focused)
        {
            writer.WriteString("focusedButton", focused.gameObject.name);
        }
        else
        {
            writer.WriteNull("focusedButton");
        }
    }

    private static void WriteButtons(Utf8JsonWriter writer, Engine engine)
    {
        writer.WriteStartArray("buttons");
        var list = engine.ui.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Button button || !ShownButtons.IsShown(button))
            {
                continue;
            }
            var centre = ShownButtons.Centre(button);
            writer.WriteStartObject();
            writer.WriteString("name", button.gameObject.name);
            writer.WriteNumber("x", centre.x);
            writer.WriteNumber("y", centre.y);
            writer.WriteNumber("width", button.screenRect.width);
            writer.WriteNumber("height", button.screenRect.height);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }
}
