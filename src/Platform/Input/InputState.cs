namespace LaneRunner.Platform;

/// <summary>What a host reports of the devices at the start of a frame.</summary>
public sealed class InputState
{
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;
    public static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    /// <summary>Keys held down now, indexed by <see cref="Key"/>.</summary>
    public readonly bool[] keysHeld = new bool[KeyCount];

    /// <summary>Gamepad buttons held down now, indexed by <see cref="PadButton"/>; the stick directions are filled by the engine.</summary>
    public readonly bool[] padHeld = new bool[PadButtonCount];

    public bool pointerHeld;

    /// <summary>Pointer position in pixels, origin at the bottom left (y grows upward).</summary>
    public Vec2 pointerPosition;

    public bool padConnected;

    /// <summary>The left stick, each axis in -1..1, x to the right and y upward.</summary>
    public Vec2 padStick;

    /// <summary>The window has the keyboard focus and is not minimised.</summary>
    public bool focused = true;

    /// <summary>Copies every device's state into another snapshot, so a layer over a source passes all of it on.</summary>
    public void CopyTo(InputState other)
    {
        Array.Copy(keysHeld, other.keysHeld, keysHeld.Length);
        Array.Copy(padHeld, other.padHeld, padHeld.Length);
        other.pointerHeld = pointerHeld;
        other.pointerPosition = pointerPosition;
        other.padConnected = padConnected;
        other.padStick = padStick;
        other.focused = focused;
    }

    public void Clear()
    {
        Array.Clear(keysHeld);
        Array.Clear(padHeld);
        pointerHeld = false;
        padConnected = false;
        padStick = Vec2.zero;
    }
}
