namespace LaneRunner.Platform;

/// <summary>
/// What there is to draw: every mesh renderer and ground shadow that is enabled on an active
/// object, added and removed as they are switched on and off, so a renderer reads one flat
/// list instead of searching every component of the scene each frame. The list's order is
/// not kept (a removal moves the last entry into the gap); each renderer's place in the
/// order renderers were first listed is (<see cref="MeshRenderer.firstListed"/>).
/// </summary>
public sealed class RenderList
{
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<GroundShadow> shadows = [];
    private int renderersSeen;

    /// <summary>Read by index: a foreach over the interface would allocate.</summary>
    public IReadOnlyList<MeshRenderer> meshRenderers => renderers;

    public IReadOnlyList<GroundShadow> groundShadows => shadows;

    internal void Add(MeshRenderer renderer)
    {
        if (renderer.firstListed == 0)
        {
            renderer.firstListed = ++renderersSeen;
        }
        renderer.listIndex = renderers.Count;
        renderers.Add(renderer);
    }

    internal void Remove(MeshRenderer renderer)
    {
        int at = renderer.listIndex;
        var last = renderers[^1];
        renderers[at] = last;
        last.listIndex = at;
        renderers.RemoveAt(renderers.Count - 1);
        renderer.listIndex = -1;
    }

    internal void Add(GroundShadow shadow) => shadows.Add(shadow);

    internal void Remove(GroundShadow shadow) => shadows.Remove(shadow);
}
