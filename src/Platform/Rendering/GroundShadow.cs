namespace LaneRunner.Platform;

/// <summary>
/// A soft round shadow on the ground under the object: smaller and fainter the higher the
/// object is above the ground. The renderer draws one for each enabled shadow.
/// </summary>
public sealed class GroundShadow : Component
{
    public float diameter = 0.85f;

    /// <summary>How dark the shadow is with the object on the ground (0 clear, 1 black).</summary>
    public float darkness = 0.35f;

    /// <summary>The height of the ground the shadow lies on.</summary>
    public float groundHeight;

    protected internal override void OnEnable() => engine.renderList.Add(this);

    protected internal override void OnDisable() => engine.renderList.Remove(this);
}
