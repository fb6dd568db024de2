namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// The frame's passes in the order they are drawn. Consecutive world passes share one entry
/// into the 3D view; the world's passes are left out while it is hidden (<see cref="RenderFrame.showsWorld"/>).
/// </summary>
public sealed class RenderPasses(params IRenderPass[] passes)
{
    public void Run(RenderFrame frame, IWorldView view)
    {
        bool inView = false;
        for (int i = 0; i < passes.Length; i++)
        {
            var pass = passes[i];
            if (pass.layer != PassLayer.Overlay && !frame.showsWorld)
            {
                continue;
            }
            bool wantsView = pass.layer == PassLayer.World;
            if (wantsView != inView)
            {
                if (wantsView)
                {
                    view.Enter(frame);
                }
                else
                {
                    view.Leave(frame);
                }
                inView = wantsView;
            }
            pass.Draw(frame);
        }
        if (inView)
        {
            view.Leave(frame);
        }
    }
}
