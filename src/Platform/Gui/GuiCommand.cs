namespace LaneRunner.Platform;

/// <summary>One thing the GUI pass asks the host to draw, in screen pixels from the top left.</summary>
public readonly record struct GuiCommand(
    GuiCommandKind kind,
    Rect rect,
    string? text,
    TextureAsset? texture,
    Color color,
    int fontSize,
    TextAlign alignment,
    bool pressed);
