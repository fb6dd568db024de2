using System.Collections;
using System.Globalization;
using LaneRunner.Platform;

namespace LaneRunner.Game.Services;

/// <summary>
/// A readout of frames drawn per second (not game steps): red below 10, yellow up to 20,
/// green above. F3 or the settings show and hide it; it starts hidden and keeps measuring
/// either way.
/// </summary>
public sealed class HUDFPS : Component
{
    public const Key ToggleKey = Key.F3;

    private static readonly Color Slow = new(1f, 0f, 0f, 1f);
    private static readonly Color Fair = new(1f, 235f / 255f, 4f / 255f, 1f);
    private static readonly Color Fast = new(0f, 1f, 0f, 1f);

    public Text? text;
    public float frequency = 0.3f;

    public int FramesPerSec { get; set; }

    /// <summary>Whether the readout is on screen.</summary>
    public bool shown { get; private set; }

    private int labelledRate = -1;
    private WaitForSeconds? wait;

    protected override void Start()
    {
        if (transform.parent != null)
        {
            transform.parent.gameObject.keepOnLoad = true;
        }
        Show(shown);
        StartTask(FPS());
    }

    protected override void Update()
    {
        var settings = GameSettings.instance;
        if (input.GetKeyDown(ToggleKey))
        {
            if (settings != null)
            {
                settings.SetShowFps(!settings.showFps);
            }
            else
            {
                Show(!shown);
            }
        }
        if (settings != null && settings.showFps != shown)
        {
            Show(settings.showFps);
        }
    }

    /// <summary>The readout's colour for a measured rate.</summary>
    public static Color ColorOf(int rate) => rate < 10 ? Slow : rate >= 20 ? Fast : Fair;

    /// <summary>Frames over real seconds, rounded to the nearest whole number, halves to even.</summary>
    public static int RateOf(long frames, double seconds) =>
        seconds > 0 ? (int)Math.Round(frames / seconds, MidpointRounding.ToEven) : 0;

    private IEnumerator FPS()
    {
        while (true)
        {
            long frames = time.drawnFrameCount;
            double started = time.realtimeSinceStartup;
            yield return Wait();
            FramesPerSec = RateOf(time.drawnFrameCount - frames, time.realtimeSinceStartup - started);
            Label(FramesPerSec);
        }
    }

    /// <summary>The wait between measurements, made again only when the frequency changes.</summary>
    private WaitForSeconds Wait()
    {
        if (wait == null || wait.seconds != frequency)
        {
            wait = new WaitForSeconds(frequency);
        }
        return wait;
    }

    private void Label(int rate)
    {
        if (text == null)
        {
            return;
        }
        text.color = ColorOf(rate);
        if (rate != labelledRate)
        {
            labelledRate = rate;
            text.text = rate.ToString(CultureInfo.InvariantCulture) + " fps";
        }
    }

    private void Show(bool on)
    {
        shown = on;
        if (text != null)
        {
            text.enabled = on;
        }
    }
}
