namespace LaneRunner.Platform;

/// <summary>An on-screen texture placed in pixels (origin top left), drawn in the GUI pass.</summary>
public sealed class GuiTexture : Component
{
    public TextureAsset? texture;
    public Rect pixelInset;
    public Color color = Color.white;

    /// <summary>Whether a pointer position (y growing upward, as input reports it) lies on the texture.</summary>
    public bool HitTest(Vec2 pointerPosition)
    {
        var gui = new Vec2(pointerPosition.x, engine.screen.height - pointerPosition.y);
        return enabled && gameObject.activeInHierarchy && pixelInset.Contains(gui);
    }
}
