using LaneRunner.Platform;
using static Raylib_cs.Raylib;

namespace LaneRunner.Desktop.Window;

/// <summary>The window's keyboard and left mouse button as the engine's input snapshot (y up).</summary>
public sealed class RaylibInput : IInputSource
{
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
        state.pointerHeld = IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        var mouse = GetMousePosition();
        state.pointerPosition = new Vec2(mouse.X, GetScreenHeight() - mouse.Y);
    }
}
