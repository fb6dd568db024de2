namespace LaneRunner.Platform;

/// <summary>The project's scenes. There is one, "Home"; asking for another changes nothing.</summary>
public sealed class SceneList
{
    public const string Home = "Home";

    private readonly Log log;
    private readonly Action<string> load;

    internal SceneList(Log log, Action<string> load)
    {
        this.log = log;
        this.load = load;
    }

    public string activeScene { get; private set; } = Home;

    public void LoadScene(string sceneName)
    {
        if (sceneName != Home)
        {
            log.Error($"Scene '{sceneName}' is not in the project's scene list (only \"{Home}\"); nothing was loaded");
            return;
        }
        activeScene = sceneName;
        load(sceneName);
    }
}
