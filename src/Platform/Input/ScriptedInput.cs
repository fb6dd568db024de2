namespace LaneRunner.Platform;

/// <summary>Input for headless runs: tests press keys and pad buttons and move the pointer between frames.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly bool[] held = new bool[InputState.KeyCount];
    private readonly bool[] padHeld = new bool[InputState.PadButtonCount];
    private bool pointerHeld;
    private Vec2 pointer;

    /// <summary>Whether a pad is plugged in; it may come and go between frames.</summary>
    public bool padConnected { get; set; }

    public Vec2 padStick { get; set; }

    /// <summary>Whether the window has the focus.</summary>
    public bool focused { get; set; } = true;

    public void Press(Key key) => held[(int)key] = true;

    public void Release(Key key) => held[(int)key] = false;

    public void Press(PadButton button) => padHeld[(int)button] = true;

    public void Release(PadButton button) => padHeld[(int)button] = false;

    /// <summary>Pointer position with y growing upward, as the game reads it.</summary>
    public void MovePointer(Vec2 position) => pointer = position;

    public void PointerDown(Vec2 position)
    {
        pointer = position;
        pointerHeld = true;
    }

    public void PointerUp() => pointerHeld = false;

    public void ReleaseAll()
    {
        Array.Clear(held);
        Array.Clear(padHeld);
        pointerHeld = false;
        padStick = Vec2.zero;
    }

    public void Poll(InputState state)
    {
        Array.Copy(held, state.keysHeld, held.Length);
        Array.Copy(padHeld, state.padHeld, padHeld.Length);
        state.pointerHeld = pointerHeld;
        state.pointerPosition = pointer;
        state.padConnected = padConnected;
        state.padStick = padStick;
        state.focused = focused;
    }
}
