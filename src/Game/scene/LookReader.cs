using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

/// <summary>
/// Reads a look: a list of parts
/// { "shape": box|cylinder|sphere|capsule|plane, "size": [x,y,z], "at": [x,y,z],
///   "rotation": [x,y,z] (optional, degrees), "color": "#rrggbb", "name": optional,
///   "texture": one of <see cref="FacadeTextures.names"/> (optional), "tiling": [u,v] (optional,
///   how often the texture repeats across each face, default [1,1]), "unlit": true to glow at
///   full brightness, untouched by light and fog (optional) }.
/// </summary>
public static class LookReader
{
    private static readonly string[] Fields = ["name", "shape", "size", "at", "rotation", "color", "texture", "tiling", "unlit"];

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
            part.Vector("size", 0f, ContentLimits.Size),
            part.Vector("at", -ContentLimits.Place, ContentLimits.Place),
            part.Vector("rotation", Vec3.zero, -ContentLimits.Angle, ContentLimits.Angle),
            part.Colour("color"),
            TextureOf(part),
            TilingOf(part),
            part.Flag("unlit", false));
    }

    private static TextureAsset? TextureOf(ContentReader part)
    {
        if (!part.Has("texture"))
        {
            return null;
        }
        string name = part.Text("texture");
        return FacadeTextures.Find(name)
            ?? throw part.Fault($"'texture' must be one of {string.Join(", ", FacadeTextures.names)}, not \"{name}\"");
    }

    private static Vec2? TilingOf(ContentReader part)
    {
        if (!part.Has("tiling"))
        {
            return null;
        }
        var repeats = part.Numbers("tiling", 0f, ContentLimits.Factor);
        if (repeats.Count != 2 || repeats[0] <= 0f || repeats[1] <= 0f)
        {
            throw part.Fault("'tiling' must be two numbers above 0, [across, up]");
        }
        return new Vec2(repeats[0], repeats[1]);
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
