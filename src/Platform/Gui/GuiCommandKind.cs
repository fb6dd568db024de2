/*
 * Names the drawing or clipping step that a GuiCommand carries.
 */
namespace LaneRunner.Platform;

public enum GuiCommandKind
{
    Label,
    Box,
    Button,
    Texture,
    BeginClip,
    EndClip,
}
