namespace LaneRunner.Platform;

/// <summary>
/// Lays out the retained UI each frame and hands it the pointer before any frame task
/// runs: down on the topmost element that takes the pointer, exit when the held pointer
/// leaves it, up and click when released.
/// </summary>
public sealed partial class UiSystem
{
    private readonly Engine engine;
    private readonly List<Canvas> canvases = [];
    private readonly List<UiElement> drawList = [];
    private readonly List<IPointerHandler> handlers = [];
    private SceneObject? pressed;
    private bool pressedInside;

    internal UiSystem(Engine engine) => this.engine = engine;

    /// <summary>Elements to draw this frame, back to front.</summary>
    public IReadOnlyList<UiElement> DrawList => drawList;

    /// <summary>True when the pointer went down on the UI this frame or is held since then.</summary>
    public bool pointerCaptured => pressed != null;

    internal void Add(Canvas canvas)
    {
        canvases.Add(canvas);
        // Stable by sort order, so equal orders keep the order they were enabled in.
        for (int i = canvases.Count - 1; i > 0 && canvases[i - 1].sortOrder > canvases[i].sortOrder; i--)
        {
            (canvases[i - 1], canvases[i]) = (canvases[i], canvases[i - 1]);
        }
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Lays every active element out for the current screen size.</summary>
    public void Layout()
    {
        drawList.Clear();
        foreach (var canvas in canvases)
        {
            var (alpha, interactable, blocks) = GroupsAbove(canvas.gameObject);
            Walk(canvas.gameObject, canvas.screenRect, canvas.scaleFactor, alpha, interactable, blocks);
        }
    }

    // A canvas inside another is laid out on its own turn, under the groups of its parents.
    private static (float alpha, bool interactable, bool blocks) GroupsAbove(SceneObject canvasObject)
    {
        float alpha = 1f;
        bool interactable = true;
        bool blocks = true;
        for (var t = canvasObject.transform.parent; t != null; t = t.parent)
        {
            var group = t.gameObject.GetComponent<UiGroup>();
            if (group != null && group.enabled)
            {
                alpha *= group.alpha;
                interactable &= group.interactable;
                blocks &= group.blocksRaycasts;
            }
        }
        return (alpha, interactable, blocks);
    }

    internal void DispatchPointer()
    {
        Layout();
        DispatchNavigation();
        var input = engine.input;
        Vec2 point = input.guiPointerPosition;
        if (input.pointerDown)
        {
            pressed = HitObject(point);
            pressedInside = pressed != null;
            Send(pressed, static h => h.OnPointerDown());
        }
        else if (input.pointerHeld && pressed != null && pressedInside && HitObject(point) != pressed)
        {
            pressedInside = false;
            Send(pressed, static h => h.OnPointerExit());
        }
        if (input.pointerUp && pressed != null)
        {
            var target = pressed;
            pressed = null;
            Send(target, static h => h.OnPointerUp());
            if (HitObject(point) == target)
            {
                Send(target, static h => h.OnPointerClick());
            }
        }
    }

    private void Walk(SceneObject obj, Rect parentRect, float scale, float alpha, bool interactable, bool blocks)
    {
        if (!obj.activeInHierarchy)
        {
            return;
        }
        var group = obj.GetComponent<UiGroup>();
        if (group != null && group.enabled)
        {
            alpha *= group.alpha;
            interactable &= group.interactable;
            blocks &= group.blocksRaycasts;
        }
        Rect rect = parentRect;
        var components = obj.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiElement element && element.enabled)
            {
                element.Layout(parentRect, scale);
                element.groupAlpha = alpha;
                element.groupInteractable = interactable;
                element.groupBlocks = blocks;
                drawList.Add(element);
                rect = element.screenRect;
            }
        }
        var children = obj.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.GetComponent<Canvas>() is not { isActiveAndEnabled: true })
            {
                Walk(child, rect, scale, alpha, interactable, blocks);
            }
        }
    }

    /// <summary>The object that takes a pointer at a GUI point: the topmost target element's handler owner.</summary>
    private SceneObject? HitObject(Vec2 point)
    {
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            var e = drawList[i];
            if (!e.raycastTarget || !e.groupBlocks || !e.isActiveAndEnabled || !e.screenRect.Contains(point))
            {
                continue;
            }
            // The topmost target blocks what lies below, even when it handles nothing itself.
            return e.groupInteractable ? HandlerOwner(e.gameObject) : null;
        }
        return null;
    }

    private static SceneObject? HandlerOwner(SceneObject obj)
    {
        for (var t = obj.transform; t != null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is IPointerHandler && c.isActiveAndEnabled)
                {
                    return t.gameObject;
                }
            }
        }
        return null;
    }

    private void Send(SceneObject? target, Action<IPointerHandler> call)
    {
        if (target == null || target.isDestroyed)
        {
            return;
        }
        handlers.Clear();
        var components = target.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is IPointerHandler h && c.isActiveAndEnabled)
            {
                handlers.Add(h);
            }
        }
        foreach (var h in handlers)
        {
            try
            {
                call(h);
            }
            catch (Exception e)
            {
                engine.log.Error($"Pointer handler on {target.name} failed: {e}");
            }
        }
    }
}
