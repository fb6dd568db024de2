using LaneRunner.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace LaneRunner.Desktop.Window;

/// <summary>
/// The window's keyboard, left mouse button and first gamepad as the engine's input
/// snapshot (y up), and whether the window has the focus.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private const int Pad = 0;

    private static readonly (PadButton engine, GamepadButton raylib)[] PadButtons =
    [
        (PadButton.DpadUp, GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.South, GamepadButton.RightFaceDown),
        (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft),
        (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Select, GamepadButton.MiddleLeft),
        (PadButton.Start, GamepadButton.MiddleRight),
    ];

    public void Poll(InputState state)
    {
        var held = state.keysHeld;
        for (int i = 1; i < held.Length; i++)
        {
            held[i] = IsKeyDown(KeyMap.Of((Key)i));
        }
        // A tap pressed and released between two frames is only in raylib's queue of presses:
        // it counts as held for this one frame, so the game sees it go down and up.
        for (int key = GetKeyPressed(); key != 0; key = GetKeyPressed())
        {
            held[(int)KeyMap.From(key)] = true;
        }
        held[(int)Key.None] = false;
        state.pointerHeld = IsMouseButtonDown(MouseButton.Left);
        var mouse = GetMousePosition();
        state.pointerPosition = new Vec2(mouse.X, GetScreenHeight() - mouse.Y);
        state.focused = IsWindowFocused() && !IsWindowMinimized();
        PollPad(state);
    }

    // Asked every frame, so a pad plugged in during play is seen on the next frame.
    private static void PollPad(InputState state)
    {
        state.padConnected = IsGamepadAvailable(Pad);
        for (int i = 0; i < PadButtons.Length; i++)
        {
            var (button, raylib) = PadButtons[i];
            state.padHeld[(int)button] = state.padConnected && IsGamepadButtonDown(Pad, raylib);
        }
        state.padStick = state.padConnected
            ? new Vec2(GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -GetGamepadAxisMovement(Pad, GamepadAxis.LeftY))
            : Vec2.zero;
    }
}
