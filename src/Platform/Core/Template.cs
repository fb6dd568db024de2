namespace LaneRunner.Platform;

/// <summary>
/// A named recipe for a scene object hierarchy with its components and their designer
/// values. <see cref="Engine.Instantiate"/> runs it to make a clone.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> build;

    public Template(string name, Action<SceneObject> build)
    {
        this.name = name;
        this.build = build;
    }

    public string name { get; }

    /// <summary>The name every clone gets, "name(Clone)"; made once, not for every clone.</summary>
    internal string cloneName => field ??= name + "(Clone)";

    /// <summary>Optional values a designer attached to the template (e.g. a look for a shop preview).</summary>
    public object? tag { get; init; }

    internal void Build(SceneObject root) => build(root);

    public override string ToString() => name;
}
