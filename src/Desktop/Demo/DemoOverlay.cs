using LaneRunner.Platform;

namespace LaneRunner.Desktop.Demo;

/// <summary>The demo's immediate-mode GUI: a box with a label, a clipped texture and a button that starts or stops a loop.</summary>
public sealed class DemoOverlay : Component
{
    public const string MusicOnLine = "Demo loop started";
    public const string MusicOffLine = "Demo loop stopped";

    private static readonly Color LabelColor = new(1f, 0.95f, 0.75f);

    private readonly GuiStyle boxStyle = new() { backgroundColor = new Color(0.08f, 0.1f, 0.16f, 0.75f), fontSize = 18 };

    public AudioSource? loop;
    public TextureAsset? swatch;

    protected override void OnGui(Gui gui)
    {
        gui.Box(new Rect(16, 16, 300, 150), "Immediate GUI", boxStyle);
        gui.Label(new Rect(32, 48, 270, 24), "A label inside a box", 18, LabelColor);
        gui.BeginGroup(new Rect(32, 78, 120, 72));
        // Wider than its group, so the clip shows.
        gui.DrawTexture(new Rect(0, 0, 200, 72), swatch);
        gui.EndGroup();
        if (loop != null && gui.Button(new Rect(166, 88, 134, 52), loop.isPlaying ? "Stop loop" : "Play loop"))
        {
            Toggle(loop);
        }
    }

    private void Toggle(AudioSource source)
    {
        if (source.isPlaying)
        {
            source.Stop();
            log.Info(MusicOffLine);
        }
        else
        {
            source.Play();
            log.Info(MusicOnLine);
        }
    }
}
