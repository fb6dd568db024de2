namespace LaneRunner.Platform;

/// <summary>
/// Buttons of a gamepad in the standard layout, named by where they sit (South is the
/// lowest face button). The four stick directions count as buttons: a push past the
/// middle presses them.
/// </summary>
public enum PadButton
{
    None = 0,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    South, East, West, North,
    LeftShoulder, RightShoulder,
    Select, Start,
    StickUp, StickDown, StickLeft, StickRight,
}
