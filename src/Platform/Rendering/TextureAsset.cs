namespace LaneRunner.Platform;

/// <summary>A texture made by the game's own code: RGBA pixels, row 0 at the top.</summary>
public sealed class TextureAsset
{
    public TextureAsset(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture {name}: {rgba.Length} bytes do not make {width}x{height} RGBA pixels");
        }
        this.name = name;
        this.width = width;
        this.height = height;
        pixels = rgba;
    }

    public string name { get; }

    public int width { get; }

    public int height { get; }

    public byte[] pixels { get; }

    /// <summary>Slot the renderer keeps its GPU texture in.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => name;
}
