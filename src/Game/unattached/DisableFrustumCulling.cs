using LaneRunner.Platform;

namespace LaneRunner.Game.Unattached;

/// <summary>
/// Keeps an object's meshes from being culled: the static meshes get boxes grown by 20 units
/// on each axis, and the animated (posed) model a unit box kept halfway down the camera's
/// view, so it always lies inside the view volume.
/// </summary>
public sealed class DisableFrustumCulling : Component
{
    private const float Growth = 20f;

    public Camera? camera;
    public List<MeshRenderer> meshFilters = [];

    /// <summary>The object's own posed model, the engine's counterpart of a skinned mesh; may be absent.</summary>
    public ClipPlayer? skinned;

    /// <summary>Each mesh's box before it was grown (centre and size in the mesh's space).</summary>
    public Dictionary<MeshRenderer, Bounds> cacheBounds = [];

    /// <summary>Each mesh's box after it was grown.</summary>
    public Dictionary<MeshRenderer, Bounds> culledBounds { get; } = [];

    /// <summary>The posed model's box in the object's space, moved every frame.</summary>
    public Bounds skinnedBounds { get; private set; }

    protected override void Start()
    {
        meshFilters.Clear();
        gameObject.GetComponentsInChildren(meshFilters, includeInactive: true);
        skinned = GetComponent<ClipPlayer>();
        for (int i = 0; i < meshFilters.Count; i++)
        {
            var mesh = meshFilters[i];
            var box = BoxOf(mesh.offset, mesh.size);
            cacheBounds[mesh] = box;
            culledBounds[mesh] = BoxOf(box.center, box.size + new Vec3(Growth, Growth, Growth));
        }
    }

    protected override void Update()
    {
        if (skinned == null || camera == null)
        {
            return;
        }
        var view = camera.transform;
        float depth = camera.nearClip + (camera.farClip - camera.nearClip) * 0.5f;
        var world = view.position + view.forward.normalized * depth;
        skinnedBounds = BoxOf(transform.InverseTransformPoint(world), Vec3.one);
    }

    private static Bounds BoxOf(Vec3 center, Vec3 size) => new(center - size * 0.5f, center + size * 0.5f);
}
