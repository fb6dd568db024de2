namespace LaneRunner.Platform;

/// <summary>Runs tweens and delayed calls once a frame, after the frame tasks.</summary>
public sealed class Tweener
{
    private readonly Engine engine;
    private readonly List<Tween> running = [];
    private readonly List<Tween> added = [];

    internal Tweener(Engine engine) => this.engine = engine;

    public int Count => running.Count + added.Count;

    /// <summary>Moves a transform's world position to a point.</summary>
    public Tween Move(Transform target, Vec3 to, float duration, Ease ease = Ease.Linear)
    {
        Vec3 from = target.position;
        return Add(new Tween(target.gameObject, duration, ease, t => target.position = Vec3.Lerp(from, to, t)));
    }

    /// <summary>Moves one world coordinate (0 = x, 1 = y, 2 = z) and leaves the others free.</summary>
    public Tween MoveAxis(Transform target, int axis, float to, float duration, Ease ease = Ease.Linear)
    {
        float from = axis == 0 ? target.position.x : axis == 1 ? target.position.y : target.position.z;
        return Add(new Tween(target.gameObject, duration, ease, t =>
        {
            var p = target.position;
            float v = from + (to - from) * t;
            if (axis == 0) { p.x = v; } else if (axis == 1) { p.y = v; } else { p.z = v; }
            target.position = p;
        }));
    }

    /// <summary>Rotates a transform's world Euler angles to the given ones.</summary>
    public Tween Rotate(Transform target, Vec3 toEuler, float duration, Ease ease = Ease.Linear)
    {
        Vec3 from = target.eulerAngles;
        return Add(new Tween(target.gameObject, duration, ease, t => target.eulerAngles = Vec3.Lerp(from, toEuler, t)));
    }

    /// <summary>Colours an image from its present colour.</summary>
    public Tween Color(Image image, Color to, float duration, Ease ease = Ease.Linear)
    {
        Color from = image.color;
        return Add(new Tween(image.gameObject, duration, ease, t => image.color = Platform.Color.Lerp(from, to, t)));
    }

    /// <summary>Fades a UI group's alpha.</summary>
    public Tween Fade(UiGroup group, float to, float duration, Ease ease = Ease.Linear)
    {
        float from = group.alpha;
        return Add(new Tween(group.gameObject, duration, ease, t => group.alpha = from + (to - from) * t));
    }

    /// <summary>Tweens a float and hands every new value to the update action.</summary>
    public Tween Value(SceneObject? owner, float from, float to, float duration, Action<float> onUpdate, Ease ease = Ease.Linear)
    {
        return Add(new Tween(owner, duration, ease, t => onUpdate(from + (to - from) * t)));
    }

    public Tween DelayedCall(float delay, Action action) =>
        Add(new Tween(null, 0f, Ease.Linear, null).SetDelay(delay).OnComplete(action));

    internal void KillTweensOf(SceneObject obj)
    {
        foreach (var tween in running)
        {
            if (tween.target == obj)
            {
                tween.Kill();
            }
        }
        foreach (var tween in added)
        {
            if (tween.target == obj)
            {
                tween.Kill();
            }
        }
    }

    internal void Advance(float dt)
    {
        // Tweens made during this step start next frame, so a chain advances one link a frame.
        running.AddRange(added);
        added.Clear();
        foreach (var tween in running)
        {
            try
            {
                tween.Advance(dt);
            }
            catch (Exception e)
            {
                tween.Kill();
                engine.log.Error($"Tween failed: {e}");
            }
        }
        running.RemoveAll(static t => t.isDone);
    }

    private Tween Add(Tween tween)
    {
        added.Add(tween);
        return tween;
    }
}
