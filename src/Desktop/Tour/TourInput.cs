using LaneRunner.Platform;

namespace LaneRunner.Desktop.Tour;

/// <summary>
/// The window's own input with scripted presses laid over it: keys the script holds count as
/// held, and while the script points, its pointer stands in for the mouse.
/// </summary>
public sealed class TourInput(IInputSource real) : IInputSource
{
    private readonly bool[] held = new bool[InputState.KeyCount];
    private bool pointing;
    private bool pointerHeld;
    private Vec2 pointer;

    public void Press(Key key) => held[(int)key] = true;

    public void Release(Key key) => held[(int)key] = false;

    /// <summary>Takes the pointer to a GUI position (y down from the top), pressed or not.</summary>
    public void Point(Vec2 guiPosition, bool pressed, int screenHeight)
    {
        pointing = true;
        pointerHeld = pressed;
        pointer = new Vec2(guiPosition.x, screenHeight - guiPosition.y);
    }

    /// <summary>Gives the pointer back to the mouse.</summary>
    public void LetGo()
    {
        pointing = false;
        pointerHeld = false;
    }

    public void Poll(InputState state)
    {
        real.Poll(state);
        for (int i = 1; i < held.Length; i++)
        {
            state.keysHeld[i] |= held[i];
        }
        if (pointing)
        {
            state.pointerHeld = pointerHeld;
            state.pointerPosition = pointer;
        }
    }
}
