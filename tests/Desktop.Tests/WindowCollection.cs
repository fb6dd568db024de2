namespace LaneRunner.Desktop.Tests;

/// <summary>Tests that open a window share one display and one pointer, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
