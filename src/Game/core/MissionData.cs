namespace LaneRunner.Game.Core;

/// <summary>A goal from the designers' list: what counts, how much of it, and the words shown for it.</summary>
public sealed record MissionData(MissionKind kind, int target, string text)
{
    /// <summary>Whether progress starts again with every run (a best in one run) or adds up over runs.</summary>
    public bool perRun => kind is MissionKind.Coins or MissionKind.Distance or MissionKind.NoCoins;
}
