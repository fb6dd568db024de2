using System.Numerics;
using LaneRunner.Desktop.Rendering;
using LaneRunner.Platform;

namespace LaneRunner.Bench;

/// <summary>
/// --renderer: the window's own work on the main thread before it draws, without a window:
/// after every game frame the scene's vertices are brought up to date with what the camera
/// sees and ordered for the passes, as the desktop renderer does. What this adds to the frame
/// cost and its bytes is the renderer's.
/// </summary>
public sealed class RendererWork
{
    private readonly SceneGeometry geometry;
    private readonly WorldDrawOrder order = new();
    private readonly Dictionary<TextureAsset, int> cells = [];

    public RendererWork() => geometry = new SceneGeometry(new RendererMesher(new PrimitiveMeshes()), CellOf);

    public string Summary() =>
        $"renderer: {geometry.groups.Count} still groups, {geometry.moving.batchList.Count} moving batches, {cells.Count} atlas cells\n";

    public void Frame(Engine engine)
    {
        if (engine.mainCamera is not { } camera)
        {
            return;
        }
        var view = camera.transform.localToWorldMatrix;
        var eye = view.Translation;
        var look = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, view));
        var sight = new Sight(eye, look, RenderFrame.DrawDistance(camera, engine.screen));
        geometry.Update(engine.renderList, sight);
        order.Fill(geometry, sight, eye);
        // Taken as sent, as the window sends them before it draws.
        var groups = geometry.groups;
        for (int i = 0; i < groups.Count; i++)
        {
            if (groups[i].needsUpload)
            {
                groups[i].needsUpload = false;
            }
        }
    }

    // As the window's atlas takes them: cell 0 is white, square textures of a cell's size fill the rest.
    private int CellOf(TextureAsset? texture)
    {
        if (texture == null)
        {
            return 0;
        }
        if (cells.TryGetValue(texture, out int cell))
        {
            return cell;
        }
        if (texture.width != TextureAtlas.CellSize || texture.height != TextureAtlas.CellSize || cells.Count + 1 == TextureAtlas.Columns * TextureAtlas.Columns)
        {
            return -1;
        }
        cells.Add(texture, cells.Count + 1);
        return cells.Count;
    }
}
