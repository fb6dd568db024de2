namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// Vertices sorted into a <see cref="BatchVertices"/> per <see cref="BatchKey"/>, in the order
/// the keys first came; a key with more vertices than one draw takes gets another beside it.
/// </summary>
public sealed class BatchSet
{
    private readonly List<BatchVertices> batches = [];

    /// <summary>Read by index.</summary>
    public IReadOnlyList<BatchVertices> batchList => batches;

    /// <summary>Something the GPU side keeps for this set (its buffers).</summary>
    public object? BackendHandle { get; set; }

    public void Clear()
    {
        for (int i = 0; i < batches.Count; i++)
        {
            batches[i].Clear();
        }
    }

    public void Add(RendererVertices vertices)
    {
        for (int i = 0; i < batches.Count; i++)
        {
            if (batches[i].key == vertices.key && batches[i].HasRoomFor(vertices))
            {
                batches[i].Add(vertices);
                return;
            }
        }
        var made = new BatchVertices(vertices.key);
        made.Add(vertices);
        batches.Add(made);
    }
}
