using System.Numerics;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// Which sets of batches the opaque and the see-through passes draw, and in which order.
/// Opaque parts go nearest first, so the depth test spares the shading of what they hide (on
/// a software GL the shading is most of the frame); see-through ones are drawn after every
/// opaque one, furthest first, so what lies behind them is already drawn. The moving batches
/// lie all over the street: they open the opaque pass and close the see-through one.
/// </summary>
public sealed class WorldDrawOrder
{
    private readonly List<BatchSet> opaqueSets = [];
    private readonly List<BatchSet> transparentSets = [];
    private int[] order = new int[64];
    private float[] distance = new float[64];

    public IReadOnlyList<BatchSet> opaque => opaqueSets;

    public IReadOnlyList<BatchSet> transparent => transparentSets;

    /// <summary>Whether a batch belongs to the see-through pass or to the opaque one.</summary>
    public static bool DrawsIn(BatchKey key, bool transparentPass) => key.transparent == transparentPass;

    /// <summary>Orders the moving batches and the still groups in sight for this frame.</summary>
    public void Fill(SceneGeometry geometry, Sight sight, Vector3 eye)
    {
        int inSight = SortInSight(geometry.groups, sight, eye);
        var groups = geometry.groups;
        opaqueSets.Clear();
        transparentSets.Clear();
        opaqueSets.Add(geometry.moving);
        for (int i = 0; i < inSight; i++)
        {
            opaqueSets.Add(groups[order[i]].batches);
        }
        for (int i = inSight - 1; i >= 0; i--)
        {
            transparentSets.Add(groups[order[i]].batches);
        }
        transparentSets.Add(geometry.moving);
    }

    // The groups in sight, nearest first.
    private int SortInSight(IReadOnlyList<StillGroup> groups, Sight sight, Vector3 eye)
    {
        if (order.Length < groups.Count)
        {
            order = new int[groups.Count * 2];
            distance = new float[groups.Count * 2];
        }
        int inSight = 0;
        for (int i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            if (!sight.Hides(group.centre, group.radius))
            {
                distance[inSight] = Vector3.DistanceSquared(group.centre, eye);
                order[inSight++] = i;
            }
        }
        Array.Sort(distance, order, 0, inSight);
        return inSight;
    }
}
