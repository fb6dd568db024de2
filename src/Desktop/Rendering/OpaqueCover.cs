using LaneRunner.Platform;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// Whether the retained UI covers the whole window with something that cannot be seen
/// through (the splash's background): then the 3D world behind it is not drawn at all.
/// </summary>
public static class OpaqueCover
{
    public static bool HidesWorld(UiSystem ui, Screen screen)
    {
        var elements = ui.DrawList;
        for (int i = 0; i < elements.Count; i++)
        {
            if (elements[i] is Image image && image.isActiveAndEnabled && Covers(image, screen))
            {
                return true;
            }
        }
        return false;
    }

    // A texture may have holes and round corners leave the window's corners showing.
    private static bool Covers(Image image, Screen screen)
    {
        var rect = image.screenRect;
        return image.texture == null && image.cornerRadius <= 0f && image.color.a >= 1f && image.groupAlpha >= 1f
            && rect.x <= 0f && rect.y <= 0f && rect.x + rect.width >= screen.width && rect.y + rect.height >= screen.height;
    }
}
