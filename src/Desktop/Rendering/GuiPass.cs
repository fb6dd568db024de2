namespace LaneRunner.Desktop.Rendering;

/// <summary>The immediate-mode GUI over everything else.</summary>
public sealed class GuiPass(GuiRenderer gui) : IRenderPass
{
    public PassLayer layer => PassLayer.Overlay;

    public void Draw(RenderFrame frame) => gui.Draw(frame.engine.gui.Commands);
}
