namespace LaneRunner.Platform;

/// <summary>
/// The per-frame input snapshot: keys and gamepad buttons held, went down or went up this
/// frame, and the primary pointer (mouse or first touch) with y growing upward.
/// </summary>
public sealed class Input
{
    // A stick counts as pushed past this, and as let go again below the lower mark, so a
    // stick resting near the threshold does not chatter.
    private const float StickPress = 0.6f;
    private const float StickRelease = 0.3f;

    private readonly InputState now = new();
    private readonly InputState before = new();
    private readonly Screen screen;

    internal Input(Screen screen) => this.screen = screen;

    public IInputSource? source { get; set; }

    public bool GetKey(Key key) => now.keysHeld[(int)key];

    public bool GetKeyDown(Key key) => now.keysHeld[(int)key] && !before.keysHeld[(int)key];

    public bool GetKeyUp(Key key) => !now.keysHeld[(int)key] && before.keysHeld[(int)key];

    public bool GetPadButton(PadButton button) => now.padHeld[(int)button];

    public bool GetPadButtonDown(PadButton button) => now.padHeld[(int)button] && !before.padHeld[(int)button];

    /// <summary>Some key or the pointer went down this frame.</summary>
    public bool anyKeyDown { get; private set; }

    public bool anyKey { get; private set; }

    /// <summary>Some gamepad button or stick direction went down this frame.</summary>
    public bool anyPadButtonDown { get; private set; }

    public bool padConnected => now.padConnected;

    /// <summary>The device the player used last; the keyboard and mouse until a pad is touched.</summary>
    public InputDevice lastDevice { get; private set; }

    /// <summary>The window has the focus and is not minimised.</summary>
    public bool focused => now.focused;

    public bool pointerHeld => now.pointerHeld;

    public bool pointerDown => now.pointerHeld && !before.pointerHeld;

    public bool pointerUp => !now.pointerHeld && before.pointerHeld;

    /// <summary>Pointer position in pixels, y growing upward from the bottom of the screen.</summary>
    public Vec2 pointerPosition => now.pointerPosition;

    /// <summary>Pointer position in GUI pixels, y growing downward from the top of the screen.</summary>
    public Vec2 guiPointerPosition => new(now.pointerPosition.x, screen.height - now.pointerPosition.y);

    /// <summary>The first key that went down this frame, or <see cref="Key.None"/>.</summary>
    public Key FirstKeyDown()
    {
        for (int i = 1; i < now.keysHeld.Length; i++)
        {
            if (now.keysHeld[i] && !before.keysHeld[i])
            {
                return (Key)i;
            }
        }
        return Key.None;
    }

    internal void Capture()
    {
        Array.Copy(now.keysHeld, before.keysHeld, now.keysHeld.Length);
        Array.Copy(now.padHeld, before.padHeld, now.padHeld.Length);
        before.pointerHeld = now.pointerHeld;
        before.pointerPosition = now.pointerPosition;
        source?.Poll(now);
        if (!now.padConnected)
        {
            Array.Clear(now.padHeld);
        }
        ReadStick();
        anyKey = now.pointerHeld;
        anyKeyDown = pointerDown;
        for (int i = 1; i < now.keysHeld.Length; i++)
        {
            anyKey |= now.keysHeld[i];
            anyKeyDown |= now.keysHeld[i] && !before.keysHeld[i];
        }
        anyPadButtonDown = false;
        for (int i = 1; i < now.padHeld.Length; i++)
        {
            anyPadButtonDown |= now.padHeld[i] && !before.padHeld[i];
        }
        if (anyPadButtonDown)
        {
            lastDevice = InputDevice.Gamepad;
        }
        else if (anyKeyDown)
        {
            lastDevice = InputDevice.KeyboardMouse;
        }
    }

    private void ReadStick()
    {
        var stick = now.padConnected ? now.padStick : Vec2.zero;
        StickDirection(PadButton.StickRight, stick.x);
        StickDirection(PadButton.StickLeft, -stick.x);
        StickDirection(PadButton.StickUp, stick.y);
        StickDirection(PadButton.StickDown, -stick.y);
    }

    private void StickDirection(PadButton button, float push)
    {
        bool was = before.padHeld[(int)button];
        now.padHeld[(int)button] = was ? push > StickRelease : push > StickPress;
    }
}
