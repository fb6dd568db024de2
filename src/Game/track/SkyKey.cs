using LaneRunner.Platform;

namespace LaneRunner.Game.Track;

/// <summary>The look of one time of day (0 to 1 round the day): sky and fog colour, fog distances, daylight, window glow.</summary>
public readonly record struct SkyKey(float at, string name, Color sky, float fogStart, float fogEnd, Color light, float glow)
{
    /// <summary>The look a given share of the way from this key to the next.</summary>
    public SkyKey Toward(in SkyKey next, float t) => new(
        at,
        name,
        Color.Lerp(sky, next.sky, t),
        Mathf.Lerp(fogStart, next.fogStart, t),
        Mathf.Lerp(fogEnd, next.fogEnd, t),
        Color.Lerp(light, next.light, t),
        Mathf.Lerp(glow, next.glow, t));
}
