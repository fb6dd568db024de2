namespace LaneRunner.Game.Core;

/// <summary>What a mission counts. The first three count within one run, the rest over any number of runs.</summary>
public enum MissionKind
{
    Coins,
    Distance,
    NoCoins,
    Rolls,
    Jumps,
    PowerUps,
    Barriers,
}
