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
        string lanes = KeyNames.Of(keys.KeyOf(GameAction.Left)) + "/" + KeyNames.Of(keys.KeyOf(GameAction.Right));
        bool arrows = keys.ExtrasOf(GameAction.Left, extras) > 0 && keys.ExtrasOf(GameAction.Right, extras) > 0;
        return lanes + (arrows ? ", arrows" : "") + ": lanes   " + Keys(keys, GameAction.Jump, extras) + ": jump   "
            + Keys(keys, GameAction.Roll, extras) + ": roll   " + Keys(keys, GameAction.Pause, extras) + ": pause   or swipe";
    }

    private static string Keys(KeyBindings keys, GameAction action, Span<Key> extras)
    {
        string text = KeyNames.Of(keys.KeyOf(action));
        int n = keys.ExtrasOf(action, extras);
        for (int i = 0; i < n; i++)
        {
            // Both Shift keys read as one.
            if (extras[i] == Key.RightShift && i > 0 && extras[i - 1] == Key.LeftShift)
            {
                continue;
            }
            text += "/" + ShortName(extras[i]);
        }
        return text;
    }

    // The title line is short on room: arrows by their direction, both Shift keys as one.
    private static string ShortName(Key key) => key switch
    {
        Key.Up => "Up",
        Key.Down => "Down",
        Key.LeftShift => "Shift",
        _ => KeyNames.Of(key),
    };
}
