using LaneRunner.Platform;

namespace LaneRunner.Game.Items;

/// <summary>A short-lived effect that removes its object after <see cref="time"/> seconds.</summary>
public sealed class DestroyEffect : Component
{
    /// <summary>Seconds before the effect's object removes itself.</summary>
    public new float time;

    protected override void Start() => engine.Destroy(gameObject, time);
}
