/*
 * Selects how Tween shapes its progress: halfway through, Linear gives 0.5 and EaseOutQuad 0.75.
 */
namespace LaneRunner.Platform;

public enum Ease
{
    Linear,
    EaseOutQuad,
}
