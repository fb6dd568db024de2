using System.Numerics;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// The renderers under one root object, along one stretch of the street, that have stood still
/// for a while (part of a laid floor with its buildings): their vertices are put together once, sent to the GPU once and drawn from
/// there, until one of them moves, changes or goes away.
/// </summary>
public sealed class StillGroup
{
    private readonly List<RendererVertices> members = [];

    public BatchSet batches { get; } = new();

    /// <summary>The root object whose renderers the group holds.</summary>
    public LaneRunner.Platform.Transform? root;

    /// <summary>Which stretch of the street along z the group's parts stand in.</summary>
    public int stretch;

    /// <summary>The members changed since the vertices were last put together.</summary>
    public bool stale { get; private set; }

    /// <summary>The vertices were put together again and are yet to be sent to the GPU.</summary>
    public bool needsUpload { get; set; }

    /// <summary>How many times the vertices were put together for the GPU.</summary>
    public int uploads { get; private set; }

    public int memberCount => members.Count;

    public Vector3 centre;

    public float radius;

    public void Add(RendererVertices vertices)
    {
        vertices.group = this;
        vertices.groupIndex = members.Count;
        members.Add(vertices);
        stale = true;
    }

    public void Remove(RendererVertices vertices)
    {
        int at = vertices.groupIndex;
        var last = members[^1];
        members[at] = last;
        last.groupIndex = at;
        members.RemoveAt(members.Count - 1);
        vertices.group = null;
        stale = true;
    }

    /// <summary>Lets go of members not drawn in <paramref name="frame"/> (switched off or gone).</summary>
    public void DropUnseen(int frame)
    {
        for (int i = members.Count - 1; i >= 0; i--)
        {
            if (members[i].seen != frame)
            {
                Remove(members[i]);
            }
        }
    }

    /// <summary>Puts the members' vertices together when they changed; an emptied group has nothing to send.</summary>
    public void Rebuild()
    {
        if (!stale)
        {
            return;
        }
        stale = false;
        members.Sort(ByFirstListed);
        for (int i = 0; i < members.Count; i++)
        {
            members[i].groupIndex = i;
        }
        batches.Clear();
        radius = -1f;
        for (int i = 0; i < members.Count; i++)
        {
            batches.Add(members[i]);
            BoundingSphere.Grow(ref centre, ref radius, members[i].centre, members[i].radius);
        }
        if (members.Count > 0)
        {
            needsUpload = true;
            uploads++;
        }
    }

    // A delegate made once: sorting with a comparer object makes one on every call.
    private static readonly Comparison<RendererVertices> ByFirstListed = static (a, b) => a.owner!.firstListed.CompareTo(b.owner!.firstListed);
}
