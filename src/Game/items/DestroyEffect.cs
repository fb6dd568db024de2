using LaneRunner.Game.Services;
using LaneRunner.Platform;

namespace LaneRunner.Game.Items;

/// <summary>
/// A short-lived effect shown on the runner: it puts its object away after <see cref="time"/>
/// seconds. Put-away effects stay on the runner, switched off, and the next pick-up of the same
/// kind shows one of them again, so a run makes no new objects for its effects.
/// </summary>
public sealed class DestroyEffect : Component
{
    /// <summary>Seconds before the effect's object goes away.</summary>
    public new float time;

    /// <summary>Whether the effect was built for reduced motion; a clone of the other kind is not shown again.</summary>
    internal bool calm;

    private Template? source;
    private long shownFrame;
    private double endsAt;
    private bool timing;
    private ClipPlayer? player;
    private bool everShown;

    /// <summary>Shows an effect from <paramref name="template"/> at the runner's feet, following it.</summary>
    public static Transform ShowOn(Template template, Transform runner)
    {
        var effect = Idle(template, runner);
        if (effect != null)
        {
            effect.transform.position = runner.position;
            effect.transform.eulerAngles = Vec3.zero;
            effect.gameObject.SetActive(true);
            // One prepared and never shown starts its clip as a new clone does.
            effect.Shown(reused: effect.everShown);
            return effect.transform;
        }
        var clone = Clone(template, runner, out var fresh);
        fresh?.Shown(reused: false);
        return clone.transform;
    }

    /// <summary>
    /// Makes effects of <paramref name="template"/> and puts them away on the runner until
    /// <paramref name="count"/> wait there, so a burst of pick-ups in a run shows effects
    /// without making any.
    /// </summary>
    public static void Prepare(Template template, Transform runner, int count)
    {
        for (int waiting = CountWaiting(template, runner); waiting < count; waiting++)
        {
            var clone = Clone(template, runner, out var made);
            if (made == null)
            {
                runner.gameObject.engine.Destroy(clone);
                return;
            }
            clone.SetActive(false);
        }
    }

    // A look without this component has nothing to put it away: it stays, as it always did.
    private static SceneObject Clone(Template template, Transform runner, out DestroyEffect? effect)
    {
        var clone = runner.gameObject.engine.Instantiate(template, runner.position, Vec3.zero);
        clone.transform.SetParent(runner);
        effect = clone.GetComponent<DestroyEffect>();
        if (effect != null)
        {
            effect.source = template;
        }
        return clone;
    }

    private static int CountWaiting(Template template, Transform runner)
    {
        bool calm = CalmNow;
        int waiting = 0;
        var children = runner.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (PutAway(children[i].gameObject, template) is { } effect && effect.calm == calm)
            {
                waiting++;
            }
        }
        return waiting;
    }

    private static bool CalmNow => GameSettings.instance is { reducedMotion: true };

    // An effect of this template switched off on the runner, built for either motion setting.
    private static DestroyEffect? PutAway(SceneObject obj, Template template) =>
        !obj.activeSelf && obj.GetComponent<DestroyEffect>() is { } effect && effect.source == template ? effect : null;

    // An effect of this template that has been put away, built for the motion setting in force.
    private static DestroyEffect? Idle(Template template, Transform runner)
    {
        bool calmNow = CalmNow;
        var children = runner.children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var obj = children[i].gameObject;
            if (PutAway(obj, template) is not { } effect)
            {
                continue;
            }
            if (effect.calm == calmNow)
            {
                return effect;
            }
            // Built before the setting changed: the next clone is made with the new look.
            obj.engine.Destroy(obj);
        }
        return null;
    }

    // A new clone starts its clip next frame, when the engine first updates it; a shown-again
    // one starts from the beginning at the same moment, so both look and last the same.
    private void Shown(bool reused)
    {
        shownFrame = engine.time.frameCount;
        timing = false;
        everShown = true;
        player ??= GetComponent<ClipPlayer>();
        if (reused && player != null)
        {
            player.Stop();
            player.Play(player.States[0].clip.name);
            player.enabled = false;
        }
    }

    protected override void Update()
    {
        var clock = engine.time;
        if (clock.frameCount == shownFrame)
        {
            return;
        }
        if (!timing)
        {
            timing = true;
            endsAt = clock.timeAsDouble + time;
            if (player != null)
            {
                player.enabled = true;
            }
        }
        if (clock.HasReached(endsAt))
        {
            gameObject.SetActive(false);
        }
    }
}
