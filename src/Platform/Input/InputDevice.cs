namespace LaneRunner.Platform;

/// <summary>What the player touched last: the keyboard and mouse, or a gamepad.</summary>
public enum InputDevice
{
    KeyboardMouse,
    Gamepad,
}
