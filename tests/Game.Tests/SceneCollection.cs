namespace LaneRunner.Game.Tests;

/// <summary>
/// Tests that build scenes share the game's class-wide instances, so they run one at a time.
/// Put [Collection(SceneCollection.Name)] on every such test class.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SceneCollection
{
    public const string Name = "Scene";
}
