using System.Numerics;
using LaneRunner.Platform;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// The scene's triangles, kept from frame to frame. Each renderer in the engine's render list
/// is made into vertices again only when its transform's world version or its look changed.
/// A renderer that has not been made again for <see cref="SettleFrames"/> frames joins the
/// still group of its root object on its stretch of the street, which is put together and
/// sent to the GPU once and then drawn from there; the rest (spinning coins, the runner, a
/// floor just moved ahead) go into the moving batches, filled again every frame. Needs no
/// graphics device: the GPU side reads <see cref="groups"/> and <see cref="moving"/>. With
/// <see cref="StepPoses"/>, objects are placed between the game's last two steps.
/// </summary>
public sealed class SceneGeometry(RendererMesher mesher, Func<TextureAsset?, int> cellOf, StepPoses? poses = null)
{
    /// <summary>Frames a renderer stands still before it is drawn from its group's buffers.</summary>
    public const int SettleFrames = 3;

    private const int ReclaimEvery = 60;

    // Still parts are grouped by root and by stretch of street, so the stretches beyond the
    // draw distance are left out as a whole while the near ones are drawn.
    private const float StretchLength = 16f;

    private readonly Dictionary<(Transform root, int stretch), StillGroup> groupOf = [];
    private readonly List<StillGroup> groupList = [];
    private readonly Stack<StillGroup> spareGroups = [];
    private readonly List<RendererVertices> kept = [];
    private readonly Stack<RendererVertices>[] spareVertices = [new(), new(), new(), new(), new()];
    private readonly List<RendererVertices> shadowVertices = [];
    private readonly MeshRenderer shadowDisc = new() { shape = Shape.Cylinder, size = new Vec3(1f, 0.004f, 1f) };
    private int frame;

    /// <summary>Groups of renderers that stand still, each drawn from its own buffers; read by index.</summary>
    public IReadOnlyList<StillGroup> groups => groupList;

    /// <summary>This frame's vertices of everything that moves.</summary>
    public BatchSet moving { get; } = new();

    /// <summary>Renderers whose vertices were made in the last frame.</summary>
    public int remade { get; private set; }

    /// <summary>
    /// Brings the vertices up to date with the render list; call once a frame. What moved out
    /// of <paramref name="sight"/> (a coin far down the street) is neither made nor drawn.
    /// </summary>
    public void Update(RenderList list, Sight? sight = null)
    {
        var seen = sight ?? Sight.Everywhere;
        frame++;
        remade = 0;
        moving.Clear();
        var renderers = list.meshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].color.a > 0f)
            {
                Place(renderers[i], seen);
            }
        }
        for (int g = groupList.Count - 1; g >= 0; g--)
        {
            var group = groupList[g];
            group.DropUnseen(frame);
            if (group.memberCount == 0)
            {
                Release(g);
                continue;
            }
            group.Rebuild();
        }
        AddShadows(list.groundShadows);
        if (frame % ReclaimEvery == 0)
        {
            ReclaimRemoved();
        }
    }

    /// <summary>The world matrix a renderer is drawn with and its version; the one place that reads it.</summary>
    private Matrix4x4 WorldOf(MeshRenderer r, out int version)
    {
        var transform = r.transform;
        version = transform.worldVersion;
        if (poses == null)
        {
            return transform.localToWorldMatrix;
        }
        var world = poses.WorldOf(transform);
        if (world != transform.localToWorldMatrix)
        {
            // Drawn between two steps: a new matrix every frame, and no version of the transform's says so.
            version = -frame;
        }
        return world;
    }

    private void Place(MeshRenderer r, Sight sight)
    {
        var vertices = r.BackendHandle as RendererVertices ?? VerticesFor(r);
        vertices.seen = frame;
        var world = WorldOf(r, out int version);
        if (!vertices.IsFor(r, version))
        {
            if (!vertices.HasBoundsFor(r, version))
            {
                RendererMesher.BoundsOf(r, world, out var centre, out float radius);
                vertices.SetBounds(r, version, centre, radius);
            }
            if (sight.Hides(vertices.boundsCentre, vertices.boundsRadius))
            {
                // Its old vertices are wrong now; it is made when it comes into sight.
                vertices.group?.Remove(vertices);
                return;
            }
            mesher.Make(vertices, r, world, version, cellOf(r.texture));
            vertices.madeIn = frame;
            remade++;
            vertices.group?.Remove(vertices);
        }
        if (vertices.group != null)
        {
            return;
        }
        if (frame - vertices.madeIn >= SettleFrames)
        {
            GroupOf(r.transform.root, (int)MathF.Floor(vertices.centre.Z / StretchLength)).Add(vertices);
        }
        else
        {
            moving.Add(vertices);
        }
    }

    private RendererVertices VerticesFor(MeshRenderer r)
    {
        var spares = spareVertices[(int)r.shape];
        var vertices = spares.Count > 0 ? spares.Pop() : mesher.VerticesFor(r.shape);
        vertices.owner = r;
        r.BackendHandle = vertices;
        kept.Add(vertices);
        return vertices;
    }

    // Pick-up effects are made and removed all through a run: their renderers' vertices serve the next ones.
    private void ReclaimRemoved()
    {
        for (int i = kept.Count - 1; i >= 0; i--)
        {
            var vertices = kept[i];
            if (!vertices.owner!.gameObject.isDestroyed)
            {
                continue;
            }
            vertices.group?.Remove(vertices);
            vertices.owner.BackendHandle = null;
            spareVertices[(int)vertices.owner.shape].Push(vertices);
            vertices.Forget();
            kept[i] = kept[^1];
            kept.RemoveAt(kept.Count - 1);
        }
    }

    private StillGroup GroupOf(Transform root, int stretch)
    {
        if (!groupOf.TryGetValue((root, stretch), out var group))
        {
            group = spareGroups.Count > 0 ? spareGroups.Pop() : new StillGroup();
            group.root = root;
            group.stretch = stretch;
            groupOf.Add((root, stretch), group);
            groupList.Add(group);
        }
        return group;
    }

    // An emptied group (its root moved, switched off or gone) keeps its buffers for the next root that settles.
    private void Release(int at)
    {
        var group = groupList[at];
        groupOf.Remove((group.root!, group.stretch));
        group.root = null;
        groupList[at] = groupList[^1];
        groupList.RemoveAt(groupList.Count - 1);
        spareGroups.Push(group);
    }

    /// <summary>A soft round shadow on the ground under each shadow's object: smaller and fainter the higher it is.</summary>
    private void AddShadows(IReadOnlyList<GroundShadow> shadows)
    {
        for (int i = 0; i < shadows.Count; i++)
        {
            if (shadowVertices.Count == i)
            {
                shadowVertices.Add(mesher.VerticesFor(Shape.Cylinder));
            }
            var shadow = shadows[i];
            var feet = poses?.PositionOf(shadow.transform) ?? shadow.transform.position;
            float spread = 1f / (1f + MathF.Max(feet.y - shadow.groundHeight, 0f) * 0.4f);
            float width = shadow.diameter * spread;
            shadowDisc.color = new Platform.Color(0f, 0f, 0f, shadow.darkness * spread);
            var world = Matrix4x4.CreateScale(width, 1f, width) * Matrix4x4.CreateTranslation(feet.x, shadow.groundHeight + ShadowLift, feet.z);
            mesher.Make(shadowVertices[i], shadowDisc, world, 0, 0);
            moving.Add(shadowVertices[i]);
        }
    }

    // The shadow lies just above the lane lines painted on the street.
    private const float ShadowLift = 0.03f;
}
