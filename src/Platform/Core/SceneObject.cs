namespace LaneRunner.Platform;

/// <summary>An object of the scene: a name, a tag, a layer, an active flag, a transform and attached.</summary>
public sealed class SceneObject
{
    private readonly List<Component> attached = [];
    private bool selfActive = true;

    // Set while a clone is being built, so that nothing below it wakes before it is complete.
    internal bool suspended;

    // Set from the moment its destruction begins, so handlers that destroy it again are ignored.
    internal bool destroying;

    /// <summary>Has a character controller or a rigidbody, whose colliders the trigger pass moves against the others.</summary>
    internal bool carriesBody;

    internal SceneObject(Engine engine, string name)
    {
        this.engine = engine;
        this.name = name;
        transform = new Transform(this);
    }

    public Engine engine { get; }

    public string name { get; set; }

    public string tag { get; set; } = "Untagged";

    public int layer { get; set; }

    public Transform transform { get; }

    public IReadOnlyList<Component> components => attached;

    public bool isDestroyed { get; internal set; }

    /// <summary>Survives a load of the scene (the scene list has only one, so this is a marker).</summary>
    public bool keepOnLoad { get; set; }

    public bool activeSelf => selfActive;

    public bool activeInHierarchy
    {
        get
        {
            if (isDestroyed || suspended || !selfActive)
            {
                return false;
            }
            var parent = transform.parent;
            return parent == null || parent.gameObject.activeInHierarchy;
        }
    }

    /// <summary>True when the reference is missing or its object was destroyed.</summary>
    public static bool IsMissing(SceneObject? obj) => obj == null || obj.isDestroyed;

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    public void AddComponent(Component component)
    {
        component.gameObject = this;
        attached.Add(component);
        carriesBody |= component is CharacterController or Rigidbody;
        engine.Register(component);
        RefreshComponent(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in attached)
        {
            if (c is T t && !c.removed)
            {
                return t;
            }
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        // Index loops here and below: a foreach over the read-only list would allocate.
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Adds the attached of this object and its descendants to the list.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        foreach (var c in attached)
        {
            if (c is T t && !c.removed)
            {
                results.Add(t);
            }
        }
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].gameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public void SetActive(bool value)
    {
        if (selfActive == value || isDestroyed)
        {
            return;
        }
        selfActive = value;
        RefreshHierarchy();
    }

    /// <summary>Brings every component below this object in line with its active state.</summary>
    internal void RefreshHierarchy()
    {
        // Index loops: a handler may add attached or children.
        for (int i = 0; i < attached.Count; i++)
        {
            RefreshComponent(attached[i]);
        }
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].gameObject.RefreshHierarchy();
        }
    }

    internal void RefreshComponent(Component component)
    {
        if (component.removed || destroying)
        {
            return;
        }
        bool objectActive = activeInHierarchy;
        if (!objectActive && component.hasTasks)
        {
            // Tasks end with their object, also those of a component that was already disabled.
            engine.tasks.StopAll(component);
        }
        if (objectActive && !component.created)
        {
            component.created = true;
            engine.Call(component, static c => c.OnCreate());
        }
        bool shouldRun = objectActive && component.enabled;
        if (shouldRun == component.enabledNow)
        {
            return;
        }
        component.enabledNow = shouldRun;
        if (shouldRun)
        {
            engine.startsPending |= !component.started;
            engine.Call(component, static c => c.OnEnable());
        }
        else
        {
            engine.Call(component, static c => c.OnDisable());
        }
    }

    internal void RemoveComponentsOnDestroy()
    {
        // Index loop: a handler may still add a component, which is then removed unwoken.
        for (int i = 0; i < attached.Count; i++)
        {
            var c = attached[i];
            engine.tasks.StopAll(c);
            if (c.enabledNow)
            {
                c.enabledNow = false;
                engine.Call(c, static x => x.OnDisable());
            }
            if (c.created)
            {
                engine.Call(c, static x => x.OnDestroy());
            }
            c.removed = true;
            engine.tasks.StopAll(c);
        }
    }

    public override string ToString() => name;
}
