namespace LaneRunner.Desktop.Rendering;

/// <summary>The see-through parts over the opaque ones, in <see cref="WorldDrawOrder.transparent"/> order.</summary>
public sealed class TransparentPass(BatchPainter painter) : IRenderPass
{
    public PassLayer layer => PassLayer.World;

    public void Draw(RenderFrame frame) => painter.Draw(frame.order.transparent, transparentPass: true, frame);
}
