/*
 * Pairs a batch set with its GPU buffers: Of finds or makes the pair in the set's backend slot,
 * and Upload fills the buffer at each batch's own index.
 */
namespace LaneRunner.Desktop.Rendering;

/// <summary>The GPU buffers of one <see cref="BatchSet"/>, a <see cref="WorldBatch"/> per batch.</summary>
public sealed class GpuBatches : IDisposable
{
    private readonly List<WorldBatch> batches = [];

    public IReadOnlyList<WorldBatch> batchList => batches;

    public static GpuBatches Of(BatchSet set)
    {
        if (set.BackendHandle is not GpuBatches gpu)
        {
            gpu = new GpuBatches();
            set.BackendHandle = gpu;
        }
        return gpu;
    }

    public void Upload(BatchSet set)
    {
        var source = set.batchList;
        // Buffers are only added here: a set shrinking from five batches to three keeps buffers 3
        // and 4 for later growth.
        for (int i = 0; i < source.Count; i++)
        {
            if (batches.Count == i)
            {
                batches.Add(new WorldBatch());
            }
            batches[i].Upload(source[i]);
        }
    }

    public void Dispose()
    {
        foreach (var batch in batches)
        {
            batch.Dispose();
        }
    }
}
