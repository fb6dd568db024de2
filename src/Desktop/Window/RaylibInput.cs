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
        state.pointerHeld = IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        var mouse = GetMousePosition();
        state.pointerPosition = new Vec2(mouse.X, GetScreenHeight() - mouse.Y);
    }
}
