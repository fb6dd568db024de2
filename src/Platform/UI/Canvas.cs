namespace LaneRunner.Platform;

/// <summary>
/// The root of a screen's UI. Its elements are laid out in reference pixels and scaled to
/// the window so the layout keeps its proportions at any size.
/// </summary>
public sealed class Canvas : Component
{
    public float referenceWidth = 1280f;
    public float referenceHeight = 720f;

    /// <summary>Canvases with a higher order are drawn on top and take the pointer first.</summary>
    public int sortOrder;

    public float scaleFactor => Math.Min(engine.screen.width / referenceWidth, engine.screen.height / referenceHeight);

    public Rect screenRect => new(0, 0, engine.screen.width, engine.screen.height);

    protected internal override void OnEnable() => engine.ui.Add(this);

    protected internal override void OnDisable() => engine.ui.Remove(this);
}
