using System.Collections;

namespace LaneRunner.Platform;

/// <summary>
/// Base of everything attached to a scene object. The engine calls, in this order over
/// a component's life:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when it is added to an active object, or at the first
/// activation of an object that was inactive when it was added;</item>
/// <item><see cref="OnEnable"/> each time it becomes active, inside the call that activates it;</item>
/// <item><see cref="Start"/> once, before its first <see cref="Update"/>, only while active;</item>
/// <item><see cref="Update"/> every frame while active; <see cref="OnTriggerEntered"/> when a
/// collider starts to overlap; <see cref="OnGui"/> in the GUI pass;</item>
/// <item><see cref="OnDisable"/> each time it stops being active (its frame tasks end);</item>
/// <item><see cref="OnDestroy"/> once, when its object is destroyed.</item>
/// </list>
/// </summary>
public abstract class Component
{
    private bool enabledSelf = true;

    internal bool created;
    internal bool started;
    internal bool enabledNow;
    internal bool removed;
    internal bool hasTasks;

    public SceneObject gameObject { get; internal set; } = null!;

    public Transform transform => gameObject.transform;

    public Engine engine => gameObject.engine;

    public Time time => engine.time;

    public Input input => engine.input;

    public Log log => engine.log;

    public string name => gameObject.name;

    public string tag => gameObject.tag;

    /// <summary>True while the component is enabled and its object is active in the scene.</summary>
    public bool isActiveAndEnabled => enabledNow;

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value)
            {
                return;
            }
            enabledSelf = value;
            gameObject.RefreshComponent(this);
        }
    }

    protected internal virtual void OnCreate() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEntered(Collider other) { }

    protected internal virtual void OnGui(Gui gui) { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Runs the routine at once up to its first wait, then resumes it each frame it is due.</summary>
    public FrameTask StartTask(IEnumerator routine) => engine.tasks.Start(this, routine);

    /// <summary>Ends the tasks of this component that were started from the named routine.</summary>
    public void StopTask(string routineName) => engine.tasks.Stop(this, routineName);

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Called on a component, beside its named overload")]
    public void StopTask(FrameTask task) => task.Stop();

    public void StopAllTasks() => engine.tasks.StopAll(this);
}
