/*
 * Names a Text label's alignment; labels start at Center, not at the zero value Left.
 */
namespace LaneRunner.Platform;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
