using LaneRunner.Platform;

namespace LaneRunner.Game.Unattached;

/// <summary>Makes its on-screen element blink: a grey whose alpha follows a sine wave.</summary>
public sealed class AlphaText : Component
{
    public float speedFade;
    public float count;

    private GuiTexture? texture;
    private GuiText? label;

    protected override void OnCreate()
    {
        texture = GetComponent<GuiTexture>();
        label = GetComponent<GuiText>();
    }

    protected override void Update()
    {
        count += speedFade * time.deltaTime;
        // The lower half of the wave would be a negative alpha: shown as fully transparent.
        var color = new Color(0.5f, 0.5f, 0.5f, Math.Max(0f, 0.5f * MathF.Sin(count)));
        if (texture != null)
        {
            texture.color = color;
        }
        if (label != null)
        {
            label.color = color;
        }
    }
}
