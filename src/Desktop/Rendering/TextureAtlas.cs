using LaneRunner.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Image = Raylib_cs.Image;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// The world's textures side by side in one GPU texture, so the whole scene draws in one
/// batch: on a software GL every extra texture in a frame costs a pass over the screen.
/// Cells are <see cref="CellSize"/> pixels square; cell 0 is white, for untextured parts.
/// The world shader repeats a part's texture inside its cell (see <see cref="WorldShader"/>).
/// A texture of another size, or one more than the atlas holds, gets no cell.
/// </summary>
public sealed unsafe class TextureAtlas : IDisposable
{
    public const int CellSize = 128;
    public const int Columns = 4;
    public const int Size = CellSize * Columns;

    private readonly Dictionary<TextureAsset, int> cells = [];
    private Texture2D texture;
    private int used = 1;
    private bool mipmapsStale;

    public TextureAtlas()
    {
        var white = new byte[Size * Size * 4];
        Array.Fill(white, (byte)255);
        fixed (byte* pixels = white)
        {
            var image = new Image { Data = pixels, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = LoadTextureFromImage(image);
        }
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
    }

    public Texture2D gpuTexture => texture;

    /// <summary>The cell holding <paramref name="asset"/> (0 for none), or -1 when it cannot go in the atlas.</summary>
    public int CellOf(TextureAsset? asset)
    {
        if (asset == null)
        {
            return 0;
        }
        if (cells.TryGetValue(asset, out int cell))
        {
            return cell;
        }
        if (asset.width != CellSize || asset.height != CellSize || used == Columns * Columns)
        {
            return -1;
        }
        cell = used++;
        cells.Add(asset, cell);
        fixed (byte* pixels = asset.pixels)
        {
            UpdateTextureRec(texture, new Rectangle(cell % Columns * CellSize, cell / Columns * CellSize, CellSize, CellSize), pixels);
        }
        mipmapsStale = true;
        return cell;
    }

    /// <summary>Remakes the smaller copies after cells were filled; call before drawing with the atlas.</summary>
    public void Refresh()
    {
        if (mipmapsStale)
        {
            mipmapsStale = false;
            GenTextureMipmaps(ref texture);
        }
    }

    public void Dispose() => UnloadTexture(texture);
}
