using LaneRunner.Platform;
namespace LaneRunner.Game.Scene;

/// <summary>A building that can line the street, modelled for the right-hand side (left-hand ones are turned round).</summary>
public sealed record BuildingTemplateData(string name, LookData look, IReadOnlyList<ColliderData> colliders)
{
    private static readonly string[] Fields = ["name", "look", "colliders"];

    public static BuildingTemplateData Read(ContentReader entry)
    {
        entry.AllowOnly(Fields);
        return new BuildingTemplateData(entry.Text("name"), LookReader.Read(entry, "look"), ColliderData.ReadAll(entry));
    }
}
