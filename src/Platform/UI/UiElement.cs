namespace LaneRunner.Platform;

/// <summary>
/// A rectangle of the retained UI, placed inside its parent's rectangle by anchors (0..1,
/// origin at the top left), a pivot, an offset and a size in reference pixels.
/// </summary>
public abstract class UiElement : Component
{
    public Vec2 anchorMin = new(0.5f, 0.5f);
    public Vec2 anchorMax = new(0.5f, 0.5f);
    public Vec2 pivot = new(0.5f, 0.5f);
    public Vec2 anchoredPosition;
    public Vec2 sizeDelta = new(100, 100);

    /// <summary>Takes the pointer (and blocks what lies below).</summary>
    public bool raycastTarget = true;

    /// <summary>Where the element was laid out this frame, in screen pixels.</summary>
    public Rect screenRect { get; internal set; }

    /// <summary>Product of the alphas of the UI groups above it, this frame.</summary>
    public float groupAlpha { get; internal set; } = 1f;

    internal bool groupInteractable = true;
    internal bool groupBlocks = true;

    /// <summary>Anchors the element to a corner or edge of its parent and sets its offset and size.</summary>
    public void Place(Vec2 anchor, Vec2 position, Vec2 size, Vec2? pivotPoint = null)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = pivotPoint ?? anchor;
        anchoredPosition = position;
        sizeDelta = size;
    }

    /// <summary>Stretches the element over its parent, inset by the given margins in reference pixels.</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = new Vec2(0, 0);
        anchorMax = new Vec2(1, 1);
        pivot = new Vec2(0.5f, 0.5f);
        anchoredPosition = new Vec2((left - right) / 2f, (top - bottom) / 2f);
        sizeDelta = new Vec2(-(left + right), -(top + bottom));
    }

    internal void Layout(Rect parent, float scale)
    {
        float ax0 = parent.x + anchorMin.x * parent.width;
        float ay0 = parent.y + anchorMin.y * parent.height;
        float ax1 = parent.x + anchorMax.x * parent.width;
        float ay1 = parent.y + anchorMax.y * parent.height;
        float w = ax1 - ax0 + sizeDelta.x * scale;
        float h = ay1 - ay0 + sizeDelta.y * scale;
        float px = ax0 + (ax1 - ax0) * pivot.x + anchoredPosition.x * scale;
        float py = ay0 + (ay1 - ay0) * pivot.y + anchoredPosition.y * scale;
        screenRect = new Rect(px - w * pivot.x, py - h * pivot.y, w, h);
    }
}
