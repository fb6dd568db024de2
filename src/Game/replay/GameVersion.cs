using System.Reflection;

namespace LaneRunner.Game.Replay;

/// <summary>The build a run was played on; a replay from another build may not play the same.</summary>
public static class GameVersion
{
    public static string Current { get; } = Read();

    private static string Read()
    {
        var assembly = typeof(GameVersion).Assembly;
        string version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString() ?? "unknown";
        return version.Length <= ReplayFile.MaxVersionBytes ? version : version[..ReplayFile.MaxVersionBytes];
    }
}
