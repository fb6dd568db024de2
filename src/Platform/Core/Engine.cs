namespace LaneRunner.Platform;

/// <summary>
/// Owns the scene, the clock, input, log, random source, settings store, screen and the
/// backends. <see cref="Step"/> runs one whole frame.
/// </summary>
public sealed partial class Engine
{
    private readonly List<SceneObject> objects = [];
    private readonly List<(SceneObject obj, double at)> pendingDestroys = [];
    private bool reloadRequested;

    public Engine(EngineOptions options)
    {
        log = options.log ?? new Log();
        random = new RandomSource(options.seed);
        settings = options.settings ?? new MemorySettingsStore();
        screen = new Screen(options.screenWidth, options.screenHeight);
        time = new Time();
        input = new Input(screen) { source = options.input };
        tasks = new TaskScheduler(this);
        physics = new Physics(this);
        tweens = new Tweener(this);
        audio = new Audio(this, options.audio ?? new SilentAudioBackend());
        gui = new Gui(this);
        ui = new UiSystem(this);
        scenes = new SceneList(log, _ => reloadRequested = true);
        calendar = options.calendar ?? TimeProvider.System;
    }

    /// <summary>Dates for the player's eyes only; game time is <see cref="time"/>.</summary>
    public TimeProvider calendar { get; }

    public Log log { get; }

    public RandomSource random { get; }

    public ISettingsStore settings { get; }

    public Screen screen { get; }

    public Time time { get; }

    public Input input { get; }

    public TaskScheduler tasks { get; }

    public Physics physics { get; }

    public Tweener tweens { get; }

    public Audio audio { get; }

    public Gui gui { get; }

    public UiSystem ui { get; }

    /// <summary>The active mesh renderers and ground shadows, for the renderer to read instead of searching the scene.</summary>
    public RenderList renderList { get; } = new();

    public SceneList scenes { get; }

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<SceneObject> sceneObjects => objects;

    /// <summary>The game has asked to close; the host ends its loop after this frame.</summary>
    public bool quitRequested { get; private set; }

    public void Quit() => quitRequested = true;

    private readonly List<Camera> cameras = [];

    /// <summary>
    /// The camera the host draws from: of the enabled cameras on active objects, the one
    /// switched on first. Kept as they switch, since the renderer and the game ask every frame.
    /// </summary>
    public Camera? mainCamera => cameras.Count > 0 ? cameras[0] : null;

    internal void CameraOn(Camera camera) => cameras.Add(camera);

    internal void CameraOff(Camera camera) => cameras.Remove(camera);

    /// <summary>Registers a scene under its name and builds it now; loading that name rebuilds it.</summary>
    public void SetScene(string sceneName, Action<Engine> builder)
    {
        scenes.Register(sceneName, builder);
        builder(this);
    }

    public SceneObject CreateObject(string name, Transform? parent = null) => CreateObject(name, parent, null);

    /// <summary>
    /// Makes an object and lets <paramref name="build"/> add components and children before any
    /// of them is created or enabled, so designer values are in place when they wake.
    /// </summary>
    public SceneObject CreateObject(string name, Transform? parent, Action<SceneObject>? build)
    {
        var obj = AddObject(name, parent, suspended: build != null);
        if (build != null)
        {
            build(obj);
            Wake(obj);
        }
        return obj;
    }

    /// <summary>Clones a template at a world position and rotation; the clone is named "name(Clone)".</summary>
    public SceneObject Instantiate(Template template, Vec3 position, Vec3 eulerAngles, Transform? parent = null)
    {
        // Said plainly here, rather than as a null reference deep inside the clone.
        ArgumentNullException.ThrowIfNull(template);
        // Built in place rather than through a build action, so a clone made during a run
        // allocates no closure of its own.
        var root = AddObject(template.cloneName, parent, suspended: true);
        root.transform.position = position;
        root.transform.eulerAngles = eulerAngles;
        template.Build(root);
        Wake(root);
        return root;
    }

    public SceneObject Instantiate(Template template) => Instantiate(template, Vec3.zero, Vec3.zero);

    /// <summary>Destroys the object and its children now, or after a delay in seconds.</summary>
    public void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (SceneObject.IsMissing(obj) || obj!.destroying)
        {
            return;
        }
        if (delay > 0f)
        {
            pendingDestroys.Add((obj, time.timeAsDouble + delay));
            return;
        }
        DestroyNow(obj);
    }

    public SceneObject? Find(string name)
    {
        foreach (var obj in objects)
        {
            if (obj.name == name && obj.activeInHierarchy)
            {
                return obj;
            }
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in objects)
        {
            if (obj.tag == tag && obj.activeInHierarchy)
            {
                return obj;
            }
        }
        return null;
    }

    public void FindObjectsWithTag(string tag, List<SceneObject> results)
    {
        foreach (var obj in objects)
        {
            if (obj.tag == tag && obj.activeInHierarchy)
            {
                results.Add(obj);
            }
        }
    }

    /// <summary>The first enabled component of the type on an active object.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && c.enabledNow)
            {
                return t;
            }
        }
        return null;
    }

    internal void Call(Component component, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception e)
        {
            ReportFailure(component, e);
        }
    }

    private void ReportFailure(Component component, Exception e) =>
        log.Error($"{component.GetType().Name} on {component.gameObject.name} failed: {e}");

    private SceneObject AddObject(string name, Transform? parent, bool suspended)
    {
        var obj = new SceneObject(this, name) { suspended = suspended };
        objects.Add(obj);
        if (parent != null)
        {
            obj.transform.SetParent(parent, false);
        }
        return obj;
    }

    // Components added while the object was being built wake now, with their values in place.
    private static void Wake(SceneObject obj)
    {
        obj.suspended = false;
        obj.RefreshHierarchy();
    }

    private void DestroyNow(SceneObject obj)
    {
        obj.destroying = true;
        while (LastChildNotDestroying(obj) is { } child)
        {
            DestroyNow(child);
        }
        obj.RemoveComponentsOnDestroy();
        obj.isDestroyed = true;
        anyDestroyed = true;
        obj.transform.DetachAll();
        tweens.KillTweensOf(obj);
    }

    // A child already being destroyed (its handler destroyed this parent) finishes on its own.
    private static SceneObject? LastChildNotDestroying(SceneObject obj)
    {
        var children = obj.transform.children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].gameObject;
            if (!child.destroying)
            {
                return child;
            }
        }
        return null;
    }
}
