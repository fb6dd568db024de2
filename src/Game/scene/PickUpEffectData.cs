using LaneRunner.Game.Items;
using LaneRunner.Game.Services;
using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

/// <summary>
/// What the runner shows for a moment when it picks up one of the named item templates: a
/// look that grows from half its size to <paramref name="grow"/> times it and removes itself
/// after <paramref name="time"/> seconds.
/// </summary>
public sealed record PickUpEffectData(string name, float time, float grow, IReadOnlyList<string> items, LookData look)
{
    private const string BurstClip = "Burst";

    private static readonly string[] Fields = ["name", "time", "grow", "items", "look"];

    /// <summary>The recipe for the effect's clones; one per effect, shared by every item that uses it.</summary>
    public Template template => field ??= new Template(name, Build);

    // Clips hold no playback state, so every clone plays the same one instead of making its own.
    private AnimationClip burstClip => field ??= new AnimationClip(BurstClip, time, WrapMode.Clamp,
        new ClipTrack("Burst", TrackProperty.LocalScale, new Keyframe(0f, Vec3.one * 0.5f), new Keyframe(time, Vec3.one * grow)));

    public static PickUpEffectData Read(ContentReader entry)
    {
        entry.AllowOnly(Fields);
        float time = entry.Number("time", 0f, ContentLimits.Seconds);
        if (time <= 0f)
        {
            throw entry.Fault("'time' must be above 0, or the effect would vanish before it is seen");
        }
        float grow = entry.Number("grow", 0f, ContentLimits.Factor, 1f);
        if (grow <= 0f)
        {
            throw entry.Fault("'grow' must be above 0");
        }
        return new PickUpEffectData(entry.Text("name"), time, grow, entry.Texts("items"), LookReader.Read(entry, "look"));
    }

    private void Build(SceneObject root)
    {
        var burst = root.engine.CreateObject("Burst", root.transform);
        LookBuilder.Build(burst, look);
        var effect = root.AddComponent<DestroyEffect>();
        effect.time = time;
        effect.calm = GameSettings.instance is { reducedMotion: true };
        if (effect.calm)
        {
            // Calmer: the effect shows at its starting size and does not burst outward.
            burst.transform.localScale = Vec3.one * 0.5f;
            return;
        }
        var player = root.AddComponent<ClipPlayer>();
        player.AddClip(burstClip);
        player.Play(BurstClip);
    }
}
