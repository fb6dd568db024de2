using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>Makes a slider's bar clickable: a press on it picks the value under the pointer, in whole steps.</summary>
public sealed class SliderPick : Component, IPointerHandler
{
    public Slider? slider;

    /// <summary>Values are picked in these steps of the slider's range (0.1 is tenths).</summary>
    public float step = 0.1f;

    /// <summary>Called with the picked value, from the slider's minimum to its maximum.</summary>
    public Action<float>? picked;

    /// <summary>The value a press at <paramref name="x"/> (GUI pixels) picks on a bar laid out over <paramref name="bar"/>.</summary>
    public static float ValueAt(Rect bar, float x, float min, float max, float step)
    {
        float t = bar.width > 0f ? Math.Clamp((x - bar.x) / bar.width, 0f, 1f) : 0f;
        if (step > 0f)
        {
            t = MathF.Round(t / step) * step;
        }
        return min + (max - min) * t;
    }

    void IPointerHandler.OnPointerDown()
    {
        if (slider == null)
        {
            return;
        }
        float value = ValueAt(slider.screenRect, input.guiPointerPosition.x, slider.minValue, slider.maxValue, step);
        picked?.Invoke(value);
    }

    void IPointerHandler.OnPointerUp() { }

    void IPointerHandler.OnPointerClick() { }

    void IPointerHandler.OnPointerExit() { }
}
