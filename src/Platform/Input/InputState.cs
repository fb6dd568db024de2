namespace LaneRunner.Platform;

/// <summary>What a host reports of the devices at the start of a frame.</summary>
public sealed class InputState
{
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;

    /// <summary>Keys held down now, indexed by <see cref="Key"/>.</summary>
    public readonly bool[] keysHeld = new bool[KeyCount];

    public bool pointerHeld;

    /// <summary>Pointer position in pixels, origin at the bottom left (y grows upward).</summary>
    public Vec2 pointerPosition;

    public void Clear()
    {
        Array.Clear(keysHeld);
        pointerHeld = false;
    }
}
