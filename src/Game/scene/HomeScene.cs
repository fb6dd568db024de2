using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

/// <summary>
/// Builds the "Home" scene from the content. Each subsystem lays its own objects in its
/// own partial file; the order below is the order the designers placed them in.
/// </summary>
public static partial class HomeScene
{
    /// <summary>The name the game's one scene is registered and loaded under.</summary>
    public const string Name = "Home";

    public static void Build(Engine engine, GameContent content, GameStart start)
    {
        BuildCamera(engine);
        BuildCore(engine, content, start);
        BuildTrack(engine, content);
        BuildRunner(engine, content);
        BuildItems(engine, content);
        BuildScreens(engine, content, start);
        BuildServices(engine, content);
        BuildBot(engine, content, start);
    }

    private static void BuildCamera(Engine engine)
    {
        var camera = engine.CreateObject("Main Camera", null, static obj => obj.AddComponent<Camera>());
        camera.tag = "MainCamera";
    }

    static partial void BuildCore(Engine engine, GameContent content, GameStart start);

    static partial void BuildTrack(Engine engine, GameContent content);

    static partial void BuildRunner(Engine engine, GameContent content);

    static partial void BuildItems(Engine engine, GameContent content);

    static partial void BuildScreens(Engine engine, GameContent content, GameStart start);

    static partial void BuildServices(Engine engine, GameContent content);
}
