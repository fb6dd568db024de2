using System.Globalization;
using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>
/// The splash screen's progress: copies the track's loading percentage into the slider and
/// asks for the title once loading is complete. Sits on a splash object, so it stops as soon
/// as the title is shown.
/// </summary>
public sealed class SplashController : Component
{
    public Slider? process;

    /// <summary>The percentage beside the slider, e.g. "42%".</summary>
    public Text? percentText;

    private int shownPercent = -1;

    protected override void Update()
    {
        var track = PatternSystem.instance;
        if (track == null)
        {
            return;
        }
        if (process != null)
        {
            process.value = track.loadingPercent * 0.01f;
        }
        ShowPercent((int)track.loadingPercent);
        if (track.loadingComplete)
        {
            ScenesManager.instance?.Load(SceneEnum.Title);
        }
    }

    private void ShowPercent(int percent)
    {
        if (percentText == null || percent == shownPercent)
        {
            return;
        }
        shownPercent = percent;
        percentText.text = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
