namespace LaneRunner.Platform;

/// <summary>
/// The scenes the game has registered. Loading one of them rebuilds it at the end of the
/// frame; asking for any other name logs an error and changes nothing.
/// </summary>
public sealed class SceneList
{
    private readonly Dictionary<string, Action<Engine>> builders = new(StringComparer.Ordinal);
    private readonly Log log;
    private readonly Action<string> load;

    internal SceneList(Log log, Action<string> load)
    {
        this.log = log;
        this.load = load;
    }

    /// <summary>The scene built last; empty until one is registered.</summary>
    public string activeScene { get; private set; } = "";

    internal void Register(string sceneName, Action<Engine> builder)
    {
        builders[sceneName] = builder;
        activeScene = sceneName;
    }

    internal Action<Engine>? BuilderOf(string sceneName) => builders.GetValueOrDefault(sceneName);

    public void LoadScene(string sceneName)
    {
        if (!builders.ContainsKey(sceneName))
        {
            log.Error($"Scene '{sceneName}' is not in the project's scene list ({Known()}); nothing was loaded");
            return;
        }
        activeScene = sceneName;
        load(sceneName);
    }

    private string Known() => builders.Count == 0
        ? "none registered"
        : "only " + string.Join(", ", builders.Keys.Select(name => $"\"{name}\""));
}
