namespace LaneRunner.Game.Runner;

/// <summary>
/// One state handler of an <see cref="AnimationManager"/>. Two handles are equal when they
/// call the same handler of the same manager.
/// </summary>
public delegate void AnimationHandle();
