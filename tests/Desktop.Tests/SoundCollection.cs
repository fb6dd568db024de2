namespace LaneRunner.Desktop.Tests;

/// <summary>
/// Tests that record what the game plays: they run on their own, after the others, because a
/// machine busy drawing other windows starves the sound of the game they listen to.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoundCollection
{
    public const string Name = "Sound";
}
