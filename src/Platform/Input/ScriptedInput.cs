namespace LaneRunner.Platform;

/// <summary>Input for headless runs: tests press keys and move the pointer between frames.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly bool[] held = new bool[InputState.KeyCount];
    private bool pointerHeld;
    private Vec2 pointer;

    public void Press(Key key) => held[(int)key] = true;

    public void Release(Key key) => held[(int)key] = false;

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
        pointerHeld = false;
    }

    public void Poll(InputState state)
    {
        Array.Copy(held, state.keysHeld, held.Length);
        state.pointerHeld = pointerHeld;
        state.pointerPosition = pointer;
    }
}
