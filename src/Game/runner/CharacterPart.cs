using LaneRunner.Game.Scene;
using LaneRunner.Platform;

namespace LaneRunner.Game.Runner;

/// <summary>
/// One posable part of a character (head, body, an arm or a leg): the point it turns about,
/// measured from the character's feet, and its look around that point.
/// </summary>
public sealed record CharacterPart(string name, Vec3 pivot, LookData look);
