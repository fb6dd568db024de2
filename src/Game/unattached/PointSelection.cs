using LaneRunner.Platform;

namespace LaneRunner.Game.Unattached;

/// <summary>
/// Marks a point of the scene for the designers with a small sphere in its colour while the
/// scene is edited. The game has no scene editor, so it draws nothing at run time.
/// </summary>
public sealed class PointSelection : Component
{
    public const float MarkerRadius = 0.1f;

    public Color color = Color.white;
}
