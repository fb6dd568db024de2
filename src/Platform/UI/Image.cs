namespace LaneRunner.Platform;

/// <summary>A coloured rectangle, optionally textured and with rounded corners.</summary>
public sealed class Image : UiElement
{
    public Color color = Color.white;
    public TextureAsset? texture;

    /// <summary>Corner roundness in reference pixels.</summary>
    public float cornerRadius;
}
