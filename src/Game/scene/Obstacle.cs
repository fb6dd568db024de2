using LaneRunner.Game.Items;
using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

/// <summary>
/// One collider of an obstacle of a pattern, as a box on a strip of floors whose z starts at
/// the back edge of the first floor. Triggers take a life (a roll bar's not while rolling);
/// solid boxes stop the runner and strike it side-on.
/// </summary>
public readonly record struct Obstacle(Item.TypeItem kind, bool solid, Vec3 min, Vec3 max, float speedMove)
{
    /// <summary>Local z of item slot 0 in the floor's default slot layout; slot k stands at 15 − k.</summary>
    public const float FirstSlotZ = 15f;

    private static readonly float[] ColumnX = [-1.8f, -0.9f, 0f, 0.9f, 1.8f];

    public bool moving => kind == Item.TypeItem.Moving_Obstacle;

    public Obstacle Shifted(float dz) => this with { min = new Vec3(min.x, min.y, min.z + dz), max = new Vec3(max.x, max.y, max.z + dz) };

    /// <summary>Every collider of every obstacle of the pattern, placed on a floor of the given length.</summary>
    public static List<Obstacle> Of(ItemPatternData pattern, IReadOnlyList<ItemTemplateData> templates, float floorLength = 32f)
    {
        var obstacles = new List<Obstacle>();
        for (int c = 0; c < pattern.columns.Length; c++)
        {
            var column = pattern.columns[c];
            for (int k = 0; k < column.Length; k++)
            {
                int t = (int)column[k].x;
                if (t < 1 || t > templates.Count || t != column[k].x || !Item.IsObstacle(templates[t - 1].kind))
                {
                    continue;
                }
                var at = new Vec3(ColumnX[c], column[k].y, floorLength * 0.5f + FirstSlotZ - k);
                foreach (var collider in templates[t - 1].colliders)
                {
                    var centre = at + collider.at;
                    var half = collider.size * 0.5f;
                    obstacles.Add(new Obstacle(templates[t - 1].kind, !collider.trigger, centre - half, centre + half, templates[t - 1].speedMove));
                }
            }
        }
        return obstacles;
    }
}
