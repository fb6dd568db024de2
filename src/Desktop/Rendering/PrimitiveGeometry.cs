using System.Numerics;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// One primitive's triangles: three entries per triangle in <see cref="positions"/>,
/// <see cref="uvs"/> and <see cref="normalOf"/>. Vertices that share a normal point at one
/// entry of <see cref="normals"/>, so the light is worked out once per distinct normal.
/// </summary>
public sealed record PrimitiveGeometry(Vector3[] positions, Vector2[] uvs, int[] normalOf, Vector3[] normals)
{
    public int vertexCount => positions.Length;

    /// <summary>Builds the shared-normal form from one normal per vertex.</summary>
    public static PrimitiveGeometry FromVertices(Vector3[] positions, Vector2[] uvs, Vector3[] vertexNormals)
    {
        var distinct = new List<Vector3>();
        var index = new Dictionary<Vector3, int>();
        var normalOf = new int[vertexNormals.Length];
        for (int i = 0; i < vertexNormals.Length; i++)
        {
            var n = Vector3.Normalize(vertexNormals[i]);
            // Rounded, so normals that differ only in the last bits share one light.
            var key = new Vector3(MathF.Round(n.X, 4), MathF.Round(n.Y, 4), MathF.Round(n.Z, 4));
            if (!index.TryGetValue(key, out int at))
            {
                at = distinct.Count;
                index.Add(key, at);
                distinct.Add(n);
            }
            normalOf[i] = at;
        }
        return new PrimitiveGeometry(positions, uvs, normalOf, [.. distinct]);
    }
}
