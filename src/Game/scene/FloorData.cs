using LaneRunner.Platform;
namespace LaneRunner.Game.Scene;

/// <summary>The floor template: one floor length of street with its look and ground colliders.</summary>
public sealed record FloorData(LookData look, IReadOnlyList<ColliderData> colliders)
{
    private static readonly string[] Fields = ["look", "colliders"];

    public static FloorData Read(ContentReader entry)
    {
        entry.AllowOnly(Fields);
        return new FloorData(LookReader.Read(entry, "look"), ColliderData.ReadAll(entry));
    }
}
