namespace LaneRunner.Game.Runner;

/// <summary>A playable character: its shop name and price and the parts its model is made of.</summary>
public sealed record RunnerCharacter(string name, int price, IReadOnlyList<CharacterPart> parts);
