namespace LaneRunner.Game.Scene;

/// <summary>
/// How something looks: a list of coloured primitives. Items, buildings, the floor and the
/// characters all use this one format.
/// </summary>
public sealed record LookData(IReadOnlyList<LookPart> parts);
