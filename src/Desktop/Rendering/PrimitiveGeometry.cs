using System.Numerics;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// One primitive's triangles: each distinct corner once in <see cref="positions"/>,
/// <see cref="uvs"/> and <see cref="normalOf"/>, three <see cref="indices"/> per triangle.
/// Corners shared by neighbouring triangles are transformed, stored and shaded once. Corners
/// that share a normal point at one entry of <see cref="normals"/>, so the light is worked
/// out once per distinct normal.
/// </summary>
public sealed record PrimitiveGeometry(Vector3[] positions, Vector2[] uvs, int[] normalOf, Vector3[] normals, ushort[] indices)
{
    public int vertexCount => positions.Length;

    public int indexCount => indices.Length;

    /// <summary>Builds the indexed form from a plain triangle list with one normal per vertex.</summary>
    public static PrimitiveGeometry FromVertices(Vector3[] positions, Vector2[] uvs, Vector3[] vertexNormals)
    {
        var normals = new List<Vector3>();
        var normalAt = new Dictionary<Vector3, int>();
        var corners = new List<(Vector3 position, Vector2 uv, int normal)>();
        var cornerAt = new Dictionary<(Vector3, Vector2, int), int>();
        var indices = new ushort[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            var corner = (Rounded(positions[i]), Rounded(uvs[i]), NormalIndex(vertexNormals[i], normals, normalAt));
            if (!cornerAt.TryGetValue(corner, out int at))
            {
                at = corners.Count;
                cornerAt.Add(corner, at);
                corners.Add((positions[i], uvs[i], corner.Item3));
            }
            indices[i] = checked((ushort)at);
        }
        var cornerPositions = new Vector3[corners.Count];
        var cornerUvs = new Vector2[corners.Count];
        var normalOf = new int[corners.Count];
        for (int i = 0; i < corners.Count; i++)
        {
            (cornerPositions[i], cornerUvs[i], normalOf[i]) = corners[i];
        }
        return new PrimitiveGeometry(cornerPositions, cornerUvs, normalOf, [.. normals], indices);
    }

    private static int NormalIndex(Vector3 normal, List<Vector3> normals, Dictionary<Vector3, int> normalAt)
    {
        var n = Vector3.Normalize(normal);
        // Rounded, so normals that differ only in the last bits share one light.
        var key = Rounded(n);
        if (!normalAt.TryGetValue(key, out int at))
        {
            at = normals.Count;
            normalAt.Add(key, at);
            normals.Add(n);
        }
        return at;
    }

    private static Vector3 Rounded(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    private static Vector2 Rounded(Vector2 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4));
}
