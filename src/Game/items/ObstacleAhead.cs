using LaneRunner.Game.Runner;
using LaneRunner.Platform;

namespace LaneRunner.Game.Items;

/// <summary>The nearest obstacle in front of the runner, as a player looking down the street would pick it out.</summary>
public static class ObstacleAhead
{
    // Nearer than this, a lane change would come too late to matter.
    private const float NearLimit = 2f;
    private const float Reach = 30f;

    public static Item? Find(Engine engine, float runnerZ)
    {
        Item? nearest = null;
        foreach (var obj in engine.sceneObjects)
        {
            if (obj.tag != "Item" || !obj.activeInHierarchy || obj.GetComponent<Item>() is not { } item || !Item.IsObstacle(item.typeItem))
            {
                continue;
            }
            float z = obj.transform.position.z;
            if (z > runnerZ + NearLimit && z < runnerZ + Reach && (nearest == null || z < nearest.transform.position.z))
            {
                nearest = item;
            }
        }
        return nearest;
    }

    public static Position LaneAt(float x) => x < -1f ? Position.Left : x > 1f ? Position.Right : Position.Middle;
}
