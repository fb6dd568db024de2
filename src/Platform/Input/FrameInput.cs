namespace LaneRunner.Platform;

/// <summary>
/// A device read once per drawn frame and handed to the fixed steps that frame runs. A key or
/// the pointer that went down since the last step is given to the next step as held, even if
/// it was let go again or the frame ran no step at all, so a press is seen exactly once: in the
/// first step after it. Later steps of the same frame see the frame's own reading. Gamepad
/// buttons are handed on the same way; the stick, whether a pad is plugged in and whether the
/// window has the focus are the frame's reading.
/// </summary>
public sealed class FrameInput(IInputSource device) : IInputSource
{
    private readonly InputState sampled = new();
    private readonly bool[] sampledBefore = new bool[InputState.KeyCount];
    private readonly bool[] pressedSinceStep = new bool[InputState.KeyCount];
    private readonly bool[] padPressedSinceStep = new bool[InputState.PadButtonCount];
    private bool pointerPressedSinceStep;
    private bool pointerHeldAtStep;
    private Vec2 pressedAt;

    /// <summary>Reads the device for the frame about to be stepped.</summary>
    public void Sample()
    {
        Array.Copy(sampled.keysHeld, sampledBefore, sampledBefore.Length);
        device.Poll(sampled);
        var held = sampled.keysHeld;
        for (int i = 0; i < held.Length; i++)
        {
            pressedSinceStep[i] |= held[i];
        }
        for (int i = 0; i < padPressedSinceStep.Length; i++)
        {
            padPressedSinceStep[i] |= sampled.padHeld[i];
        }
        // The swipe starts where the pointer went down, not where a late step first sees it.
        if (sampled.pointerHeld && !pointerHeldAtStep && !pointerPressedSinceStep)
        {
            pointerPressedSinceStep = true;
            pressedAt = sampled.pointerPosition;
        }
    }

    /// <summary>True when the key went down between the last two samples: for a host's own keys, read once per frame.</summary>
    public bool WentDown(Key key) => sampled.keysHeld[(int)key] && !sampledBefore[(int)key];

    public void Poll(InputState state)
    {
        var held = sampled.keysHeld;
        for (int i = 0; i < held.Length; i++)
        {
            state.keysHeld[i] = held[i] || pressedSinceStep[i];
        }
        Array.Clear(pressedSinceStep);
        for (int i = 0; i < padPressedSinceStep.Length; i++)
        {
            state.padHeld[i] = sampled.padHeld[i] || padPressedSinceStep[i];
        }
        Array.Clear(padPressedSinceStep);
        state.padConnected = sampled.padConnected;
        state.padStick = sampled.padStick;
        state.focused = sampled.focused;
        if (pointerPressedSinceStep)
        {
            state.pointerHeld = true;
            state.pointerPosition = pressedAt;
            pointerPressedSinceStep = false;
        }
        else
        {
            state.pointerHeld = sampled.pointerHeld;
            state.pointerPosition = sampled.pointerPosition;
        }
        pointerHeldAtStep = state.pointerHeld;
    }
}
