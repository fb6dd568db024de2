namespace LaneRunner.Desktop.Rendering;

/// <summary>The retained UI over the world.</summary>
public sealed class UiPass(UiRenderer ui) : IRenderPass
{
    public PassLayer layer => PassLayer.Overlay;

    public void Draw(RenderFrame frame) => ui.Draw(frame.engine.ui);
}
