using System.Text.Json;

namespace LaneRunner.Platform;

/// <summary>What a host runs: a scene to build and the game's own fields for the run report.</summary>
public interface IGame
{
    /// <summary>Sets up the scene, through <see cref="Engine.SetScene"/>.</summary>
    void Build(Engine engine);

    /// <summary>Adds the game's fields to the report object the host is writing.</summary>
    void WriteReport(Utf8JsonWriter writer);

    /// <summary>
    /// The player leaves the whole game (the window closed, Ctrl+C, a termination signal):
    /// settle what is under way, before the host writes the settings a last time.
    /// </summary>
    void Quit()
    {
    }
}
