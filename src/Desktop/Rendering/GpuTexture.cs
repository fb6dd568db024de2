using Raylib_cs;

namespace LaneRunner.Desktop.Rendering;

/// <summary>What a <see cref="Platform.TextureAsset"/> keeps in its backend slot once uploaded.</summary>
public sealed class GpuTexture
{
    public GpuTexture(Texture2D texture) => this.texture = texture;

    public Texture2D texture { get; }
}
