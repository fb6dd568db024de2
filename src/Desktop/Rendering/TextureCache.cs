/*
 * Turns game textures into raylib textures on first request and remembers each on its asset, so no
 * lookup table is needed. Get returns the handle it finds there or goes through Upload. The list
 * exists for Dispose, which releases what was uploaded, the white texture included.
 */
using LaneRunner.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Image = Raylib_cs.Image;

namespace LaneRunner.Desktop.Rendering;

/// <summary>Uploads each game texture once, repeating and mipmapped, and keeps it in the asset's slot.</summary>
public sealed unsafe class TextureCache : IDisposable
{
    private readonly List<Texture2D> uploaded = [];

    public TextureCache()
    {
        // One pixel on the stack is enough, as the upload copies it to the GPU before the
        // constructor returns.
        byte* white = stackalloc byte[] { 255, 255, 255, 255 };
        var image = new Image { Data = white, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        this.white = LoadTextureFromImage(image);
        uploaded.Add(this.white);
    }

    /// <summary>A 1×1 white texture for untextured draws.</summary>
    public Texture2D white { get; }

    public Texture2D Get(TextureAsset? asset)
    {
        if (asset == null)
        {
            return white;
        }
        // A handle of another type counts as no upload and is overwritten below.
        if (asset.BackendHandle is GpuTexture gpu)
        {
            return gpu.texture;
        }
        var texture = Upload(asset);
        asset.BackendHandle = new GpuTexture(texture);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in uploaded)
        {
            UnloadTexture(texture);
        }
        uploaded.Clear();
    }

    private Texture2D Upload(TextureAsset asset)
    {
        Texture2D texture;
        fixed (byte* pixels = asset.pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = asset.width,
                Height = asset.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = LoadTextureFromImage(image);
        }
        // Made before the trilinear filter is set, because that filter blends between mipmap
        // levels.
        GenTextureMipmaps(&texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, TextureWrap.Repeat);
        uploaded.Add(texture);
        return texture;
    }
}
