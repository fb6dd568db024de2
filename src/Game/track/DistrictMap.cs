using LaneRunner.Platform;

namespace LaneRunner.Game.Track;

/// <summary>
/// Which district a place on the street belongs to, and how a building placed there is
/// painted. The districts follow one another by distance (then start round again); over
/// <see cref="blend"/> units at each join a floor belongs to the next district with a
/// chance that grows from 0 to 1, so the two mix rather than meet at a line. Choices come
/// from a hash of the place, so the same seed builds the same city and the run's own random
/// draws are left as they were.
/// </summary>
public sealed class DistrictMap
{
    private readonly District[] districts;
    private readonly float cycle;
    private readonly HashSet<string> signParts;
    private readonly TextureAsset[] signs;

    /// <summary>The districts in order, the blend at each join, and the sign boards (by part name) that get one of the lettered signs per copy.</summary>
    public DistrictMap(IReadOnlyList<District> districts, float blend, IEnumerable<string>? signParts = null, TextureAsset[]? signs = null)
    {
        this.districts = [.. districts];
        this.blend = blend;
        this.signParts = new HashSet<string>(signParts ?? [], StringComparer.Ordinal);
        this.signs = signs ?? [];
        foreach (var district in districts)
        {
            cycle += district.length;
        }
    }

    public float blend { get; }

    /// <summary>The distance the street at z = 0 stands for: a run can begin further into the city.</summary>
    public float startDistance { get; set; }

    public IReadOnlyList<District> all => districts;

    /// <summary>The district a floor at <paramref name="z"/> is filled from.</summary>
    public District At(float z) => districts[IndexAt(z)];

    /// <summary>The district that owns the distance, before any blending.</summary>
    public District Plain(float distance) => districts[PlainIndex(distance)];

    /// <summary>The building pattern for a floor at z: the run's draw over all patterns, taken into the district's own.</summary>
    public int Pattern(float z, int draw)
    {
        var own = At(z).patterns;
        return own[draw % own.Length];
    }

    /// <summary>Paints each named part of a building or floor placed at z from the district's palette, one colour per part and copy.</summary>
    public void Dress(MeshRenderer[] parts, float z, int salt)
    {
        var district = At(z);
        for (int i = 0; i < parts.Length; i++)
        {
            string name = parts[i].gameObject.name;
            if (district.ColoursOf(name) is { } colours)
            {
                parts[i].color = colours[(int)(Hash(z, salt * 31 + i) * colours.Length) % colours.Length];
            }
            if (signs.Length > 0 && signParts.Contains(name))
            {
                parts[i].texture = signs[(int)(Hash(z, salt * 17 + i + 5) * signs.Length) % signs.Length];
            }
        }
    }

    /// <summary>The look's parts of an object and its children, gathered once.</summary>
    public static MeshRenderer[] PartsOf(SceneObject obj)
    {
        var found = new List<MeshRenderer>();
        obj.GetComponentsInChildren(found, includeInactive: true);
        return [.. found];
    }

    private int IndexAt(float z)
    {
        float distance = startDistance + z;
        int plain = PlainIndex(distance);
        float intoNext = distance - (EndOf(distance) - blend);
        if (blend > 0f && intoNext > 0f && Hash(z, -1) < intoNext / blend)
        {
            return (plain + 1) % districts.Length;
        }
        return plain;
    }

    private int PlainIndex(float distance)
    {
        float along = Wrap(distance);
        for (int i = 0; i < districts.Length; i++)
        {
            if (along < districts[i].length)
            {
                return i;
            }
            along -= districts[i].length;
        }
        return districts.Length - 1;
    }

    /// <summary>The distance at which the district owning <paramref name="distance"/> ends.</summary>
    private float EndOf(float distance)
    {
        float along = Wrap(distance);
        float end = 0f;
        foreach (var district in districts)
        {
            end += district.length;
            if (along < end)
            {
                break;
            }
        }
        return distance - along + end;
    }

    private float Wrap(float distance)
    {
        float along = distance % cycle;
        return along < 0f ? along + cycle : along;
    }

    /// <summary>A value in 0..1 fixed by the place and a salt.</summary>
    private static float Hash(float z, int salt)
    {
        unchecked
        {
            uint h = (uint)MathF.Round(z * 8f) * 2654435761u ^ (uint)salt * 2246822519u;
            h ^= h >> 15;
            h *= 2246822519u;
            h ^= h >> 13;
            return (h & 0xffffff) / (float)0x1000000;
        }
    }
}
