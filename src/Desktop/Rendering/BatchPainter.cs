/*
 * Walks the sets in order and draws each non-empty batch that belongs to the requested pass,
 * adding to the frame's draw and triangle counts. Each set's BackendHandle must already hold its
 * GpuBatches when Draw is called.
 */
using Raylib_cs;

namespace LaneRunner.Desktop.Rendering;

/// <summary>Draws sets of batches from their GPU buffers with the world shader, one call per batch of the pass.</summary>
public sealed class BatchPainter(WorldShader shader, TextureAtlas atlas, TextureCache textures, Material material)
{
    public void Draw(IReadOnlyList<BatchSet> sets, bool transparentPass, RenderFrame frame)
    {
        for (int i = 0; i < sets.Count; i++)
        {
            Draw((GpuBatches)sets[i].BackendHandle!, transparentPass, frame);
        }
    }

    private void Draw(GpuBatches gpu, bool transparentPass, RenderFrame frame)
    {
        var batches = gpu.batchList;
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (!WorldDrawOrder.DrawsIn(batch.key, transparentPass) || batch.isEmpty)
            {
                continue;
            }
            bool inAtlas = batch.key.ownTexture == null;
            var drawn = material;
            // Material is a struct, so this sets the shader on a local copy and leaves the shared
            // material as it was.
            drawn.Shader = shader.ForBatch(batch.key.lit, inAtlas);
            batch.Draw(drawn, inAtlas ? atlas.gpuTexture : textures.Get(batch.key.ownTexture!));
            frame.drawCalls++;
            frame.triangles += batch.triangleCount;
        }
    }
}
