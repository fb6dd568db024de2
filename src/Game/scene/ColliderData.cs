using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

/// <summary>A box collider of a template: its size and centre in the template's space, solid or a trigger.</summary>
public sealed record ColliderData(Vec3 size, Vec3 at, bool trigger)
{
    private static readonly string[] Fields = ["size", "at", "trigger"];

    public static List<ColliderData> ReadAll(ContentReader entry)
    {
        var colliders = new List<ColliderData>();
        foreach (var collider in entry.OptionalEntries("colliders", "collider"))
        {
            collider.AllowOnly(Fields);
            colliders.Add(new ColliderData(
                collider.Vector("size", 0f, ContentLimits.Size),
                collider.Vector("at", Vec3.zero, -ContentLimits.Place, ContentLimits.Place),
                collider.Flag("trigger", false)));
        }
        return colliders;
    }
}
