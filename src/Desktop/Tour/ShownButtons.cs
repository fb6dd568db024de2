using LaneRunner.Platform;

namespace LaneRunner.Desktop.Tour;

/// <summary>The buttons a player can see and press this frame: drawn, not faded out, taking the pointer.</summary>
public static class ShownButtons
{
    public static Button? Find(Engine engine, string name)
    {
        var list = engine.ui.DrawList;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is Button button && IsShown(button) && button.gameObject.name == name)
            {
                return button;
            }
        }
        return null;
    }

    public static bool IsShown(Button button) =>
        button.isActiveAndEnabled && button.interactable && button.raycastTarget && button.groupAlpha > 0.5f;

    /// <summary>The centre of the button in window pixels, y down from the top.</summary>
    public static Vec2 Centre(Button button)
    {
        var r = button.screenRect;
        return new Vec2(r.x + r.width / 2f, r.y + r.height / 2f);
    }
}
