using LaneRunner.Game.Runner;
using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>A line on the title that says how to play with the device the player used last, written again when the device or a key changes.</summary>
public sealed class ControlsHint : Component
{
    public const string PadText = "D-pad or stick: lanes   A: jump   B: roll   Start: pause";

    public Text? text;

    private InputDevice shownDevice;
    private int shownKeys = -1;

    protected override void Update()
    {
        var keys = PlayerInput.Bindings;
        var device = input.lastDevice;
        if (text == null || device == shownDevice && keys.version == shownKeys && shownKeys >= 0)
        {
            return;
        }
        shownDevice = device;
        shownKeys = keys.version;
        text.text = device == InputDevice.Gamepad ? PadText : KeyboardText(keys);
    }

    public static string KeyboardText(KeyBindings keys)
    {
        Span<Key> extras = stackalloc Key[4];
        return Action(keys, GameAction.Left, extras) + " / " + Action(keys, GameAction.Right, extras) + ": lanes   "
            + Action(keys, GameAction.Jump, extras) + ": jump   " + Action(keys, GameAction.Roll, extras) + ": roll   "
            + Action(keys, GameAction.Pause, extras) + ": pause   swipe with the mouse";
    }

    private static string Action(KeyBindings keys, GameAction action, Span<Key> extras)
    {
        string text = KeyNames.Of(keys.KeyOf(action));
        int n = keys.ExtrasOf(action, extras);
        for (int i = 0; i < n; i++)
        {
            if (extras[i] == Key.RightShift && i > 0 && extras[i - 1] == Key.LeftShift)
            {
                continue;
            }
            text += ", " + ShortName(extras[i]);
        }
        return text;
    }

    // The title line is short on room: arrows by their direction, both Shift keys as one.
    private static string ShortName(Key key) => key switch
    {
        Key.Left => "Left",
        Key.Right => "Right",
        Key.Up => "Up",
        Key.Down => "Down",
        Key.LeftShift => "Shift",
        _ => KeyNames.Of(key),
    };
}
