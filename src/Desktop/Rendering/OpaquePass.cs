using Raylib_cs;

namespace LaneRunner.Desktop.Rendering;

/// <summary>The opaque parts, in <see cref="WorldDrawOrder.opaque"/> order.</summary>
public sealed class OpaquePass(BatchPainter painter) : IRenderPass
{
    public PassLayer layer => PassLayer.World;

    public void Draw(RenderFrame frame)
    {
        // Opaque parts cover what they hide: without blending the rasteriser need not read the pixels beneath.
        Rlgl.DisableColorBlend();
        painter.Draw(frame.order.opaque, transparentPass: false, frame);
        Rlgl.EnableColorBlend();
    }
}
