using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

/// <summary>
/// Reads a look: a list of parts
/// { "shape": box|cylinder|sphere|capsule|plane, "size": [x,y,z], "at": [x,y,z],
///   "rotation": [x,y,z] (optional, degrees), "color": "#rrggbb", "name": optional }.
/// </summary>
public static class LookReader
{
    private static readonly string[] Fields = ["name", "shape", "size", "at", "rotation", "color"];

    public static LookData Read(ContentReader entry, string field)
    {
        var parts = new List<LookPart>();
        foreach (var part in entry.Entries(field, "part"))
        {
            parts.Add(ReadPart(part, parts.Count));
        }
        return new LookData(parts);
    }

    private static LookPart ReadPart(ContentReader part, int index)
    {
        part.AllowOnly(Fields);
        return new LookPart(
            part.Text("name", $"Part{index}"),
            ShapeOf(part),
            part.Vector("size", nonNegative: true),
            part.Vector("at"),
            part.Vector("rotation", Vec3.zero),
            part.Colour("color"));
    }

    private static Shape ShapeOf(ContentReader part)
    {
        string text = part.Text("shape");
        return text switch
        {
            "box" => Shape.Box,
            "cylinder" => Shape.Cylinder,
            "sphere" => Shape.Sphere,
            "capsule" => Shape.Capsule,
            "plane" => Shape.Plane,
            _ => throw part.Fault($"'shape' must be box, cylinder, sphere, capsule or plane, not \"{text}\""),
        };
    }
}
