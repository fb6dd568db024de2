using LaneRunner.Platform;

namespace LaneRunner.Game.Runner;

/// <summary>The chaser: where it waits, its trigger, its model and the lengths of its two clips.</summary>
public sealed record ChaserData(Vec3 at, Volume trigger, IReadOnlyList<CharacterPart> parts, float chaseLength, float attackLength);
