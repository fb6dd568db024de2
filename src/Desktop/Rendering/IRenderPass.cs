namespace LaneRunner.Desktop.Rendering;

/// <summary>One step of drawing a frame; the renderer runs its passes in order.</summary>
public interface IRenderPass
{
    PassLayer layer { get; }

    /// <summary>Draws this pass's share of the frame.</summary>
    void Draw(RenderFrame frame);
}
