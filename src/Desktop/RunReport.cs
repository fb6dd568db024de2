using System.Text.Json;
using LaneRunner.Platform;

namespace LaneRunner.Desktop;

/// <summary>The JSON object --report writes at exit: the frames run, then the game's own fields.</summary>
public static class RunReport
{
    public static void Write(string path, Engine engine, IGame game) => AtomicFile.Write(path, stream =>
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        writer.WriteNumber("frames", engine.time.frameCount);
        writer.WriteNumber("drawnFrames", engine.time.drawnFrameCount);
        game.WriteReport(writer);
        writer.WriteEndObject();
    });
}
