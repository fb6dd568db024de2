using LaneRunner.Game.Runner;
using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

public sealed partial class GameContent
{
    /// <summary>The runners, the characters and the chaser, from characters.json.</summary>
    public RunnerContent runners { get; private set; } = null!;

    /// <summary>The playable characters in shop order (name, price, parts); the index is the character number.</summary>
    public IReadOnlyList<RunnerCharacter> characters => runners.characters;

    /// <summary>One runner template per character, indexed like <see cref="characters"/>.</summary>
    public IReadOnlyList<Template> runnerTemplates => runners.templates;

    partial void LoadRunner() => runners = RunnerContent.Read(ContentReader.Open(folder, RunnerContent.FileName));
}
