/*
 * Counts button clicks and shows them; a field left null only switches off its own part.
 */
using LaneRunner.Platform;

namespace LaneRunner.Desktop.Demo;

/// <summary>The demo's retained UI: a button that counts its clicks in a label, and a slider that sweeps.</summary>
public sealed class DemoPanel : Component
{
    public const string ClickedLine = "Demo button clicked";

    public Button? button;
    public Text? label;
    public Slider? slider;
    public AudioClip? clickSound;

    /// <summary>
    /// DemoGame writes this into its report.
    /// </summary>
    public int clicks { get; private set; }

    protected override void Start() => button?.AddListener(OnClick);

    protected override void Update()
    {
        if (slider != null)
        {
            // Maps the sine's -1 to 1 onto 0 to 1; a full sweep there and back takes 2π / 1.5,
            // about 4.2 seconds.
            slider.value = 0.5f + 0.5f * MathF.Sin(time.time * 1.5f);
        }
    }

    private void OnClick()
    {
        clicks++;
        if (label != null)
        {
            label.text = clicks == 1 ? "Clicked once" : $"Clicked {clicks} times";
        }
        log.Info(ClickedLine);
        if (clickSound != null)
        {
            engine.audio.PlayClipAtPoint(clickSound, transform.position);
        }
    }
}
