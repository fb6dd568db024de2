namespace LaneRunner.Desktop.Rendering;

/// <summary>Enters and leaves the 3D view the world passes draw in.</summary>
public interface IWorldView
{
    void Enter(RenderFrame frame);

    void Leave(RenderFrame frame);
}
