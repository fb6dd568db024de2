using System.Reflection;

namespace LaneRunner.Platform;

public sealed partial class Engine
{
    // Every component, and the ones each pass of the frame calls, all in creation order: most
    // components (renderers, colliders, pooled items) have no Update or OnGui of their own,
    // and walking them every frame cost more than the game's own per-frame work.
    private readonly List<Component> components = [];
    private readonly List<Component> unstarted = [];
    private readonly List<Component> updaters = [];
    private readonly List<Component> guiComponents = [];
    private readonly List<Component> legacyElements = [];
    private readonly Dictionary<Type, PassUse> passUses = [];
    private bool anyDestroyed;

    /// <summary>Set when a component that has not started comes on; the next frame's start pass looks for it.</summary>
    internal bool startsPending;

    [Flags]
    private enum PassUse
    {
        None = 0,
        Update = 1,
        OnGui = 2,
        Legacy = 4,
    }

    internal void Register(Component component)
    {
        components.Add(component);
        unstarted.Add(component);
        var use = PassUseOf(component.GetType());
        if ((use & PassUse.Update) != 0)
        {
            updaters.Add(component);
        }
        if ((use & PassUse.OnGui) != 0)
        {
            guiComponents.Add(component);
        }
        if ((use & PassUse.Legacy) != 0)
        {
            legacyElements.Add(component);
        }
    }

    private PassUse PassUseOf(Type type)
    {
        if (!passUses.TryGetValue(type, out var use))
        {
            use = (Overrides(type, nameof(Component.Update), Type.EmptyTypes) ? PassUse.Update : PassUse.None)
                | (Overrides(type, nameof(Component.OnGui), [typeof(Gui)]) ? PassUse.OnGui : PassUse.None)
                | (type == typeof(GuiText) || type == typeof(GuiTexture) ? PassUse.Legacy : PassUse.None);
            passUses[type] = use;
        }
        return use;
    }

    private static bool Overrides(Type type, string method, Type[] parameters) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters)?.DeclaringType
            != typeof(Component);

    private void RemoveDestroyed()
    {
        if (!anyDestroyed)
        {
            return;
        }
        anyDestroyed = false;
        components.RemoveAll(static c => c.removed);
        unstarted.RemoveAll(static c => c.removed);
        updaters.RemoveAll(static c => c.removed);
        guiComponents.RemoveAll(static c => c.removed);
        legacyElements.RemoveAll(static c => c.removed);
        objects.RemoveAll(static o => o.isDestroyed);
    }
}
