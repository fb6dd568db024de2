namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// The vertices of every renderer that goes into one draw, side by side, as the GPU takes them:
/// position, texture coordinate, colour (the part's colour times the light) and, beside the
/// light alone, the atlas cell; and three indices per triangle. Indices are 16 bits, as raylib
/// draws them, so a draw holds at most <see cref="MostVertices"/> vertices.
/// </summary>
public sealed class BatchVertices(BatchKey key)
{
    public const int MostVertices = ushort.MaxValue;

    private const int FirstCapacity = 256;

    public BatchKey key { get; } = key;

    public float[] positions = new float[FirstCapacity * 3];
    public float[] uvs = new float[FirstCapacity * 2];
    public float[] light = new float[FirstCapacity * 2];
    public byte[] colours = new byte[FirstCapacity * 4];
    public ushort[] indices = new ushort[FirstCapacity * 3];

    public int count { get; private set; }

    public int indexCount { get; private set; }

    public bool HasRoomFor(RendererVertices vertices) => count + vertices.count <= MostVertices;

    public void Clear()
    {
        count = 0;
        indexCount = 0;
    }

    public void Add(RendererVertices vertices)
    {
        int n = vertices.count;
        Reserve(count + n, indexCount + vertices.indexCount);
        vertices.positions.AsSpan(0, n * 3).CopyTo(positions.AsSpan(count * 3));
        vertices.uvs.AsSpan(0, n * 2).CopyTo(uvs.AsSpan(count * 2));
        vertices.light.AsSpan(0, n * 2).CopyTo(light.AsSpan(count * 2));
        vertices.colours.AsSpan(0, n * 4).CopyTo(colours.AsSpan(count * 4));
        var source = vertices.indices;
        for (int i = 0; i < vertices.indexCount; i++)
        {
            indices[indexCount + i] = (ushort)(count + source[i]);
        }
        indexCount += vertices.indexCount;
        count += n;
    }

    private void Reserve(int needed, int neededIndices) =>
        VertexArrays.Reserve(ref positions, ref uvs, ref light, ref colours, ref indices, needed, neededIndices);
}
