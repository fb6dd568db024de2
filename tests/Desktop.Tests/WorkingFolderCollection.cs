namespace LaneRunner.Desktop.Tests;

/// <summary>
/// Tests that write into the game's working folder (a screenshot) and tests that check nothing
/// lands there take turns, or one would see the other's file.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WorkingFolderCollection
{
    public const string Name = "Working folder";
}
