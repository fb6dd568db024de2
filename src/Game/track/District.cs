using LaneRunner.Platform;

namespace LaneRunner.Game.Track;

/// <summary>
/// A stretch of the city: how long it lasts, the building patterns its floors draw from
/// (positions in the track's pattern list) and, per part name, the colours a copy of a
/// building or floor may be painted in. A name ending in * stands for every part whose
/// name begins so ("Backdrop*").
/// </summary>
public sealed class District
{
    private readonly Dictionary<string, Color[]> exact = new(StringComparer.Ordinal);
    private readonly List<(string prefix, Color[] colours)> prefixes = [];

    public District(string name, float length, int[] patterns, IReadOnlyDictionary<string, Color[]> palette)
    {
        this.name = name;
        this.length = length;
        this.patterns = patterns;
        foreach (var (part, colours) in palette)
        {
            if (part.EndsWith('*'))
            {
                prefixes.Add((part[..^1], colours));
            }
            else
            {
                exact[part] = colours;
            }
        }
    }

    public string name { get; }

    public float length { get; }

    public int[] patterns { get; }

    /// <summary>The colours for a part of that name, or null when the district leaves it as modelled.</summary>
    public Color[]? ColoursOf(string part)
    {
        if (exact.TryGetValue(part, out var colours))
        {
            return colours;
        }
        foreach (var (prefix, prefixed) in prefixes)
        {
            if (part.StartsWith(prefix, StringComparison.Ordinal))
            {
                return prefixed;
            }
        }
        return null;
    }
}
