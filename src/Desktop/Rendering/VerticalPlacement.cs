/*
 * Says where text sits in its rectangle's height; UiRenderer passes Middle.
 */
namespace LaneRunner.Desktop.Rendering;

public enum VerticalPlacement
{
    Top,
    Middle,
}
