namespace LaneRunner.Platform;

/// <summary>A bar that shows a value between a minimum and a maximum.</summary>
public sealed class Slider : UiElement
{
    public float minValue;
    public float maxValue = 1f;
    public Color backgroundColor = new(0, 0, 0, 0.5f);
    public Color fillColor = new(1f, 0.8f, 0.2f);

    private float current;

    public float value
    {
        get => current;
        set => current = Mathf.Clamp(value, minValue, maxValue);
    }

    public float normalizedValue => maxValue > minValue ? (current - minValue) / (maxValue - minValue) : 0f;

    public Slider() => raycastTarget = false;
}
