using LaneRunner.Game.Core;
using LaneRunner.Platform;

namespace LaneRunner.Game.Track;

/// <summary>
/// Turns the sky through the day as the run goes on: from the distance run it works out the
/// time of day and gives the camera's background, the fog and the light what the keys say
/// for it, blended between the two keys either side. The renderer reads them from there.
/// </summary>
public sealed class DayCycle : Component
{
    /// <summary>Units run for one whole day.</summary>
    public float dayLength = 3000f;

    /// <summary>The time of day (0 to 1) a run begins at.</summary>
    public float start;

    /// <summary>The looks through the day, in order of their time; the last blends round into the first.</summary>
    public SkyKey[] keys = [];

    /// <summary>The time of day shown now, 0 to 1.</summary>
    public float timeOfDay { get; private set; }

    /// <summary>The look shown now.</summary>
    public SkyKey shown { get; private set; }

    protected override void Update()
    {
        float distance = GameAttribute.gameAttribute?.distance ?? 0f;
        Show(TimeAt(distance));
    }

    /// <summary>The time of day after running <paramref name="distance"/> units from the run's start.</summary>
    public float TimeAt(float distance)
    {
        float t = (start + distance / MathF.Max(dayLength, 1f)) % 1f;
        return t < 0f ? t + 1f : t;
    }

    /// <summary>The time of day of the first key of that name, or -1 when none has it.</summary>
    public float TimeNamed(string name)
    {
        foreach (var key in keys)
        {
            if (string.Equals(key.name, name, StringComparison.OrdinalIgnoreCase))
            {
                return key.at;
            }
        }
        return -1f;
    }

    /// <summary>The look of a time of day, blended between the keys either side of it.</summary>
    public SkyKey LookAt(float t)
    {
        int next = 0;
        while (next < keys.Length && keys[next].at <= t)
        {
            next++;
        }
        var before = keys[(next + keys.Length - 1) % keys.Length];
        var after = keys[next % keys.Length];
        float span = after.at - before.at;
        if (span <= 0f)
        {
            span += 1f;
        }
        float into = t - before.at;
        if (into < 0f)
        {
            into += 1f;
        }
        return before.Toward(after, Mathf.Clamp01(into / span));
    }

    private void Show(float t)
    {
        if (keys.Length == 0)
        {
            return;
        }
        timeOfDay = t;
        var look = LookAt(t);
        shown = look;
        if (engine.mainCamera is { } camera)
        {
            camera.backgroundColor = look.sky;
        }
        var screen = engine.screen;
        screen.fogColor = look.sky;
        screen.fogStart = look.fogStart;
        screen.fogEnd = look.fogEnd;
        screen.lightColor = look.light;
        screen.glow = look.glow;
    }
}
