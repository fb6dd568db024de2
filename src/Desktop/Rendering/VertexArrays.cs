namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// Growth of the side-by-side arrays vertices are kept in (position, texture coordinate, light
/// and cell, colour) and their indices: doubled until they hold what is needed, so a street's
/// biggest parts are room enough after a few frames.
/// </summary>
public static class VertexArrays
{
    public static void Reserve(ref float[] positions, ref float[] uvs, ref float[] light, ref byte[] colours, ref ushort[] indices,
        int vertices, int indexCount)
    {
        if (vertices * 3 > positions.Length)
        {
            int capacity = Math.Max(positions.Length / 3, 1);
            while (capacity < vertices)
            {
                capacity *= 2;
            }
            Array.Resize(ref positions, capacity * 3);
            Array.Resize(ref uvs, capacity * 2);
            Array.Resize(ref light, capacity * 2);
            Array.Resize(ref colours, capacity * 4);
        }
        if (indexCount > indices.Length)
        {
            Array.Resize(ref indices, Math.Max(indexCount, indices.Length * 2));
        }
    }
}
