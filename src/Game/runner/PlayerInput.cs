using LaneRunner.Platform;

namespace LaneRunner.Game.Runner;

/// <summary>
/// The player's presses as the game's actions: the bound keys, and a gamepad's d-pad, left
/// stick, face buttons and Start. A press is one action on the frame it goes down; a key
/// or button still held does not repeat, and a newer press of another wins over it.
/// </summary>
public static class PlayerInput
{
    private static readonly PadButton[][] PadButtons =
    [
        [PadButton.DpadLeft, PadButton.StickLeft],
        [PadButton.DpadRight, PadButton.StickRight],
        [PadButton.South, PadButton.North, PadButton.DpadUp, PadButton.StickUp],
        [PadButton.East, PadButton.West, PadButton.DpadDown, PadButton.StickDown],
        [PadButton.Start],
        [],
    ];

    private static readonly KeyBindings Defaults = new();

    /// <summary>The pad buttons of an action, fixed.</summary>
    public static ReadOnlySpan<PadButton> PadButtonsOf(GameAction action) => PadButtons[(int)action];

    /// <summary>The bindings the player chose, or the defaults while no settings are loaded.</summary>
    public static KeyBindings Bindings => Services.GameSettings.instance?.keys ?? Defaults;

    public static bool Pressed(Input input, GameAction action) => Pressed(input, Bindings, action);

    public static bool Pressed(Input input, KeyBindings keys, GameAction action)
    {
        if (keys.Pressed(input, action))
        {
            return true;
        }
        foreach (var button in PadButtons[(int)action])
        {
            if (input.GetPadButtonDown(button))
            {
                return true;
            }
        }
        return false;
    }

    public static bool Held(Input input, KeyBindings keys, GameAction action)
    {
        if (keys.Held(input, action))
        {
            return true;
        }
        foreach (var button in PadButtons[(int)action])
        {
            if (input.GetPadButton(button))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The run command of an action: Left, Right, Jump and Roll give lanes, up and down.</summary>
    public static DirectionInput CommandOf(GameAction action) => action switch
    {
        GameAction.Left => DirectionInput.Left,
        GameAction.Right => DirectionInput.Right,
        GameAction.Jump => DirectionInput.Up,
        GameAction.Roll => DirectionInput.Down,
        _ => DirectionInput.Null,
    };
}
