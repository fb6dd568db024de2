/*
 * Shows loading progress until the track in patSysm reports that it is complete, and draws nothing
 * while that track is unset. Each OnGui call eases percentCount toward the track's percentage, and
 * both the fill's width and the label's text come from that eased value. CalOnGUI turns the
 * configured rectangles into the ones drawn.
 */
using System.Globalization;
using LaneRunner.Platform;

namespace LaneRunner.Game.Core;

public sealed partial class GameController
{
    private const float PercentFollowRate = 5f;

    /// <summary>
    /// No percentage from 0 up equals -1, so the first call builds the text.
    /// </summary>
    private int labelPercent = -1;
    private string percentLabel = "";

    /// <summary>The loading bar: the fill clipped to the smoothed percentage, the frame over it, the label.</summary>
    protected override void OnGui(Gui gui)
    {
        if (patSysm == null || patSysm.loadingComplete)
        {
            return;
        }
        // With a deltaTime of 0.02 the factor is 0.1, so from 0 toward 100 the count goes to 10,
        // then 19.
        percentCount = Mathf.Lerp(percentCount, patSysm.loadingPercent, PercentFollowRate * time.deltaTime);
        var layout = calOnGUI!;
        var bar = rect_progressbar;
        var whole = layout.SetGUI_Left(bar.x, bar.y, bar.width, bar.height);
        gui.BeginGroup(layout.SetGUI_Left(bar.x, bar.y, bar.width * percentCount / 100f, bar.height));
        // Positions inside the group start at its corner; keeping the whole bar's width crops the
        // texture instead of squeezing it.
        var fill = new Rect(0f, 0f, whole.width, layout.SetGUI(bar.x, bar.y, bar.width, bar.height).height);
        if (textureProgressBar_Color != null)
        {
            gui.DrawTexture(fill, textureProgressBar_Color);
        }
        else
        {
            gui.Box(fill);
        }
        // The group must end first, or the frame and label would be clipped with the fill.
        gui.EndGroup();
        if (textureProgressBar_Frame != null)
        {
            gui.DrawTexture(whole, textureProgressBar_Frame);
        }
        if (useShowPercent)
        {
            var text = rect_percent_text;
            gui.Label(layout.SetGUI(text.x, text.y, text.width, text.height), PercentLabel());
        }
    }

    /// <summary>The percentage rounded to a whole number, halves away from zero; rebuilt only when it changes.</summary>
    private string PercentLabel()
    {
        int shown = (int)MathF.Round(percentCount, MidpointRounding.AwayFromZero);
        if (shown != labelPercent)
        {
            labelPercent = shown;
            percentLabel = shown.ToString(CultureInfo.InvariantCulture) + "%";
        }
        return percentLabel;
    }
}
