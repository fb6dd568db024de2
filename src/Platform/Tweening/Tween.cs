namespace LaneRunner.Platform;

/// <summary>
/// A running tween or delayed call. Its completion action can be removed, so that a tween
/// that is left to finish no longer triggers what it was meant to.
/// </summary>
public sealed class Tween
{
    private readonly Action<float>? apply;
    private Action? onComplete;
    private float elapsed;

    internal Tween(SceneObject? target, float duration, Ease ease, Action<float>? apply)
    {
        this.target = target;
        this.duration = duration;
        this.ease = ease;
        this.apply = apply;
    }

    internal SceneObject? target { get; }

    public float duration { get; }

    public Ease ease { get; }

    public float delay { get; private set; }

    public bool isDone { get; private set; }

    public bool hasCompletion => onComplete != null;

    public Tween SetDelay(float seconds)
    {
        delay = seconds;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        onComplete = action;
        return this;
    }

    public void RemoveCompletion() => onComplete = null;

    /// <summary>Stops the tween where it is; the completion action does not run.</summary>
    public void Kill() => isDone = true;

    internal void Advance(float dt)
    {
        if (isDone)
        {
            return;
        }
        if (delay > 0f)
        {
            delay -= dt;
            if (delay > 0f)
            {
                return;
            }
            dt = -delay;
            delay = 0f;
        }
        elapsed += dt;
        float t = duration <= 0f ? 1f : Math.Min(1f, elapsed / duration);
        apply?.Invoke(Shape(t));
        if (t >= 1f)
        {
            isDone = true;
            onComplete?.Invoke();
        }
    }

    private float Shape(float t) => ease == Ease.EaseOutQuad ? 1f - (1f - t) * (1f - t) : t;
}
