namespace LaneRunner.Desktop.Tests;

/// <summary>Tests that build the game in this process share its class-wide fields, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameInProcessCollection
{
    public const string Name = "Game in process";
}
