using LaneRunner.Platform;

namespace LaneRunner.Platform.Tests;

/// <summary>
/// A component that notes every call the engine makes on it ("Start", "Update"...) and
/// runs the hooks a test gives it from those calls.
/// </summary>
public sealed class Probe : Component
{
    public readonly List<string> calls = [];

    /// <summary>Designer-style value, to see that it is in place when the component wakes.</summary>
    public int setting;

    public int settingSeenAtCreate = -1;

    public Action<Probe>? onStart;
    public Action<Probe>? onUpdate;
    public Action<Probe>? onEnable;
    public Action<Probe, Collider>? onTrigger;
    public Action<Probe, Gui>? onGui;
    public Action<Probe>? onDestroy;

    public readonly List<Collider> triggeredBy = [];

    public int Count(string call) => calls.Count(c => c == call);

    protected internal override void OnCreate()
    {
        settingSeenAtCreate = setting;
        calls.Add("OnCreate");
    }

    protected internal override void OnEnable()
    {
        calls.Add("OnEnable");
        onEnable?.Invoke(this);
    }

    protected internal override void Start()
    {
        calls.Add("Start");
        onStart?.Invoke(this);
    }

    protected internal override void Update()
    {
        calls.Add("Update");
        onUpdate?.Invoke(this);
    }

    protected internal override void OnDisable() => calls.Add("OnDisable");

    protected internal override void OnDestroy()
    {
        calls.Add("OnDestroy");
        onDestroy?.Invoke(this);
    }

    protected internal override void OnTriggerEntered(Collider other)
    {
        calls.Add("OnTriggerEntered");
        triggeredBy.Add(other);
        onTrigger?.Invoke(this, other);
    }

    protected internal override void OnGui(Gui gui)
    {
        onGui?.Invoke(this, gui);
    }
}
