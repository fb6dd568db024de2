using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>
/// A component made on first demand: the getter finds the one in the scene or creates it on
/// an object of its own that survives scene loads. Once one has been destroyed the
/// application is taken to be quitting and none is made again.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static T? _instance;
    private static readonly object _lock = new();
    private static bool applicationIsQuitting;
    private static Engine? sceneEngine;

    /// <summary>
    /// The scene the getter searches and creates in. A different engine is a different run of
    /// the game, so its class-wide state starts afresh.
    /// </summary>
    public static Engine? scene
    {
        get => sceneEngine;
        set
        {
            if (value == sceneEngine)
            {
                return;
            }
            sceneEngine = value;
            _instance = null;
            applicationIsQuitting = false;
        }
    }

    public static T? Instance
    {
        get
        {
            var engine = sceneEngine;
            if (engine == null)
            {
                return null;
            }
            if (applicationIsQuitting)
            {
                engine.log.Warning("[Singleton] Instance '" + typeof(T).Name +
                    "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (_lock)
            {
                if (_instance == null)
                {
                    _instance = FindOrCreate(engine);
                }
                return _instance;
            }
        }
    }

    private static T FindOrCreate(Engine engine)
    {
        var found = Count(engine, out T? first);
        if (found > 1)
        {
            engine.log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
            return first!;
        }
        if (first != null)
        {
            engine.log.Info("[Singleton] Using instance already created: " + first.gameObject.name);
            return first;
        }
        var made = engine.CreateObject("(singleton) " + typeof(T).Name);
        var component = made.AddComponent<T>();
        made.keepOnLoad = true;
        engine.log.Info("[Singleton] An instance of " + typeof(T).Name + " is needed in the scene, so '" + made +
            "' was created to survive scene loads.");
        return component;
    }

    private static int Count(Engine engine, out T? first)
    {
        first = null;
        int count = 0;
        var objects = engine.sceneObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            var component = objects[i].activeInHierarchy ? objects[i].GetComponent<T>() : null;
            if (component != null)
            {
                first ??= component;
                count++;
            }
        }
        return count;
    }

    protected override void OnDestroy()
    {
        if (engine != sceneEngine)
        {
            return;
        }
        applicationIsQuitting = true;
        if (_instance == this)
        {
            _instance = null;
        }
    }
}
