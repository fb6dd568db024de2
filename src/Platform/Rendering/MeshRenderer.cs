namespace LaneRunner.Platform;

/// <summary>
/// Draws one primitive in the object's local space. Models are built from several of
/// these on child objects. While enabled on an active object it is in the engine's
/// <see cref="RenderList"/>.
/// </summary>
public sealed class MeshRenderer : Component
{
    public Shape shape = Shape.Box;

    /// <summary>Local dimensions: box size; cylinder, sphere and capsule diameter (x) and height (y); plane x by z.</summary>
    public Vec3 size = Vec3.one;

    /// <summary>Centre of the primitive in the object's local space.</summary>
    public Vec3 offset;

    public Color color = Color.white;

    public TextureAsset? texture;

    /// <summary>How often the texture repeats across the primitive.</summary>
    public Vec2 tiling = new(1, 1);

    /// <summary>Drawn at full brightness, ignoring light and fog (glints, signs).</summary>
    public bool unlit;

    /// <summary>Slot the renderer keeps what it made for this one in.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>
    /// When the renderer was first switched on, counted from 1 (0: never yet). Parts of a look
    /// are made in the order the designers listed them, what covers before what it covers, and
    /// drawing them in this order spares the shading of what is hidden.
    /// </summary>
    public int firstListed { get; internal set; }

    internal int listIndex = -1;

    protected internal override void OnEnable() => engine.renderList.Add(this);

    protected internal override void OnDisable() => engine.renderList.Remove(this);
}
