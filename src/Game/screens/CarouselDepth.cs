using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>
/// Sets the carousel's characters back from the front the further they stand to the side, so
/// the shown one stands out and the others recede toward the middle instead of running off
/// the window's edges or behind the arrows.
/// </summary>
public sealed class CarouselDepth : Component
{
    /// <summary>The world x where the shown character stands.</summary>
    public float centre;

    /// <summary>How far back a character stands per unit it stands to the side.</summary>
    public float depthPerUnit = 1.5f;

    /// <summary>What each character shows (its model and what it stands on), one per character, below the character's object.</summary>
    public Transform[] stands = [];

    protected override void Update()
    {
        for (int i = 0; i < stands.Length; i++)
        {
            var stand = stands[i];
            var holder = stand.parent;
            if (holder == null)
            {
                continue;
            }
            var at = holder.position;
            stand.position = new Vec3(at.x, at.y, at.z + depthPerUnit * Math.Abs(at.x - centre));
        }
    }
}
