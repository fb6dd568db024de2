namespace LaneRunner.Platform;

/// <summary>
/// The per-frame input snapshot: keys held, went down or went up this frame, and the
/// primary pointer (mouse or first touch) with y growing upward.
/// </summary>
public sealed class Input
{
    private readonly InputState now = new();
    private readonly InputState before = new();
    private readonly Screen screen;

    internal Input(Screen screen) => this.screen = screen;

    public IInputSource? source { get; set; }

    public bool GetKey(Key key) => now.keysHeld[(int)key];

    public bool GetKeyDown(Key key) => now.keysHeld[(int)key] && !before.keysHeld[(int)key];

    public bool GetKeyUp(Key key) => !now.keysHeld[(int)key] && before.keysHeld[(int)key];

    /// <summary>Some key or the pointer went down this frame.</summary>
    public bool anyKeyDown { get; private set; }

    public bool anyKey { get; private set; }

    public bool pointerHeld => now.pointerHeld;

    public bool pointerDown => now.pointerHeld && !before.pointerHeld;

    public bool pointerUp => !now.pointerHeld && before.pointerHeld;

    /// <summary>Pointer position in pixels, y growing upward from the bottom of the screen.</summary>
    public Vec2 pointerPosition => now.pointerPosition;

    /// <summary>Pointer position in GUI pixels, y growing downward from the top of the screen.</summary>
    public Vec2 guiPointerPosition => new(now.pointerPosition.x, screen.height - now.pointerPosition.y);

    internal void Capture()
    {
        Array.Copy(now.keysHeld, before.keysHeld, now.keysHeld.Length);
        before.pointerHeld = now.pointerHeld;
        before.pointerPosition = now.pointerPosition;
        source?.Poll(now);
        anyKey = now.pointerHeld;
        anyKeyDown = pointerDown;
        for (int i = 1; i < now.keysHeld.Length; i++)
        {
            anyKey |= now.keysHeld[i];
            anyKeyDown |= now.keysHeld[i] && !before.keysHeld[i];
        }
    }
}
