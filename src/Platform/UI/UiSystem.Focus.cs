namespace LaneRunner.Platform;

public sealed partial class UiSystem
{
    private readonly List<Button> reachable = [];

    /// <summary>The button the keyboard or gamepad would press; null until they are used.</summary>
    public Button? focused { get; private set; }

    /// <summary>The focus is shown: the keyboard or the pad moved it, and the mouse has not been used since.</summary>
    public bool focusVisible { get; private set; }

    /// <summary>While true the keys and the pad leave the focus alone (a key being chosen for an action).</summary>
    public bool navigationPaused { get; set; }

    /// <summary>Size of interface text relative to the designed size.</summary>
    public float textScale { get; set; } = 1f;

    /// <summary>Puts the focus on a button, shown, as if the keyboard had moved it there.</summary>
    public void Focus(Button button)
    {
        focused = button;
        focusVisible = true;
    }

    /// <summary>
    /// Arrows, the d-pad and the stick move the focus to the nearest button that way, Tab to
    /// the next (Shift+Tab back); Enter presses the focused button, or the first one when none
    /// is. Space and the pad's south button press it only once the focus is shown, so a jump
    /// mashed as a panel opens presses nothing.
    /// </summary>
    private void DispatchNavigation()
    {
        var input = engine.input;
        if (input.pointerDown)
        {
            focusVisible = false;
        }
        if (focused != null && !IsReachable(focused))
        {
            focused = null;
            focusVisible = false;
        }
        if (navigationPaused)
        {
            return;
        }
        // Alt+Enter belongs to the window (fullscreen).
        if (input.GetKeyDown(Key.Enter) && !input.GetKey(Key.LeftAlt) && !input.GetKey(Key.RightAlt))
        {
            Press(pressAtOnce: true);
            return;
        }
        if (input.GetKeyDown(Key.Space) || input.GetPadButtonDown(PadButton.South))
        {
            Press(pressAtOnce: false);
            return;
        }
        if (input.GetKeyDown(Key.Tab))
        {
            bool back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            MoveInOrder(back ? -1 : 1);
            return;
        }
        var way = Direction(input);
        if (way != Vec2.zero)
        {
            MoveToward(way);
        }
    }

    private static Vec2 Direction(Input input)
    {
        if (input.GetKeyDown(Key.Left) || input.GetPadButtonDown(PadButton.DpadLeft) || input.GetPadButtonDown(PadButton.StickLeft))
        {
            return new Vec2(-1f, 0f);
        }
        if (input.GetKeyDown(Key.Right) || input.GetPadButtonDown(PadButton.DpadRight) || input.GetPadButtonDown(PadButton.StickRight))
        {
            return new Vec2(1f, 0f);
        }
        if (input.GetKeyDown(Key.Up) || input.GetPadButtonDown(PadButton.DpadUp) || input.GetPadButtonDown(PadButton.StickUp))
        {
            return new Vec2(0f, -1f);
        }
        if (input.GetKeyDown(Key.Down) || input.GetPadButtonDown(PadButton.DpadDown) || input.GetPadButtonDown(PadButton.StickDown))
        {
            return new Vec2(0f, 1f);
        }
        return Vec2.zero;
    }

    private void Press(bool pressAtOnce)
    {
        if (focused == null || !focusVisible && !pressAtOnce)
        {
            var first = focused ?? FirstReachable();
            if (first == null)
            {
                return;
            }
            Focus(first);
            if (!pressAtOnce)
            {
                return;
            }
        }
        focusVisible = true;
        focused!.Click();
    }

    private Button? FirstReachable()
    {
        CollectReachable();
        return reachable.Count > 0 ? reachable[0] : null;
    }

    private void MoveInOrder(int step)
    {
        CollectReachable();
        if (reachable.Count == 0)
        {
            return;
        }
        int at = focused == null ? -1 : reachable.IndexOf(focused);
        int next = at < 0 ? (step > 0 ? 0 : reachable.Count - 1) : (at + step + reachable.Count) % reachable.Count;
        Focus(reachable[next]);
    }

    /// <summary>The nearest button whose centre lies that way, sideways distance counting double.</summary>
    private void MoveToward(Vec2 way)
    {
        CollectReachable();
        if (focused == null || !focusVisible)
        {
            if (reachable.Count > 0)
            {
                Focus(focused ?? reachable[0]);
            }
            return;
        }
        var from = Centre(focused.screenRect);
        Button? best = null;
        float bestCost = float.MaxValue;
        foreach (var candidate in reachable)
        {
            var d = Centre(candidate.screenRect) - from;
            float along = d.x * way.x + d.y * way.y;
            if (candidate == focused || along <= 1f)
            {
                continue;
            }
            float across = MathF.Abs(d.x * way.y - d.y * way.x);
            float cost = along + 2f * across;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = candidate;
            }
        }
        if (best != null)
        {
            Focus(best);
        }
    }

    private void CollectReachable()
    {
        reachable.Clear();
        foreach (var element in drawList)
        {
            if (element is Button button && IsReachable(button))
            {
                reachable.Add(button);
            }
        }
    }

    private bool IsReachable(Button button) => button.focusable && CanReach(button);

    /// <summary>A click on its centre would reach it: shown, interactable and not covered by anything in front.</summary>
    public bool CanReach(Button button) =>
        button.interactable && button.isActiveAndEnabled && !button.gameObject.isDestroyed
        && button.groupAlpha > 0.5f && HitObject(Centre(button.screenRect)) == button.gameObject;

    private static Vec2 Centre(Rect r) => new(r.x + r.width / 2f, r.y + r.height / 2f);
}
