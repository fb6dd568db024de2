namespace LaneRunner.Platform;

/// <summary>
/// A running tween or delayed call. Its completion action can be removed, so that a tween
/// that is left to finish no longer triggers what it was meant to.
/// </summary>
public sealed class Tween
{
    private readonly Action<float>? apply;
    private Action? onComplete;

    // Summed in double, and a rounding error short of the end counts as the end: sixty float
    // frames of 1/60 s do not always add up to one second.
    private double elapsed;
    private double delayLeft;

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
        delayLeft = seconds;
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
        double step = dt;
        if (delayLeft > 0.0)
        {
            delayLeft -= step;
            if (delayLeft > Time.WaitTolerance)
            {
                return;
            }
            step = Math.Max(0.0, -delayLeft);
            delayLeft = 0.0;
        }
        elapsed += step;
        float t = Progress();
        apply?.Invoke(Shape(t));
        if (t >= 1f)
        {
            isDone = true;
            onComplete?.Invoke();
        }
    }

    private float Progress()
    {
        if (duration <= 0f || elapsed >= duration - Time.WaitTolerance)
        {
            return 1f;
        }
        return (float)(elapsed / duration);
    }

    private float Shape(float t) => ease == Ease.EaseOutQuad ? 1f - (1f - t) * (1f - t) : t;
}
