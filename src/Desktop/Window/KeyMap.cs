/*
 * Translates keys both ways through two arrays built once, when the type is first used. Build
 * fills the engine-to-raylib table by hand, and Reverse derives the other from it, so a new key is
 * added in Build alone. RaylibInput asks Of for keys held down and From for presses taken from
 * raylib's queue.
 */
using LaneRunner.Platform;
using Raylib_cs;

namespace LaneRunner.Desktop.Window;

/// <summary>The raylib key for each of the engine's keys.</summary>
public static class KeyMap
{
    private static readonly KeyboardKey[] Keys = Build();
    /// <summary>
    /// Must stay below Keys: static initialisers run in textual order, and Reverse would otherwise
    /// be handed null.
    /// </summary>
    private static readonly Key[] EngineKeys = Reverse(Keys);

    public static KeyboardKey Of(Key key) => Keys[(int)key];

    /// <summary>The engine's key for a raylib key, or <see cref="Key.None"/> for one the game does not use.</summary>
    public static Key From(int raylibKey) =>
        raylibKey > 0 && raylibKey < EngineKeys.Length ? EngineKeys[raylibKey] : Key.None;

    private static Key[] Reverse(KeyboardKey[] keys)
    {
        var reverse = new Key[(int)KeyboardKey.KeyboardMenu + 1];
        // An engine key without a mapping holds code 0 and lands in slot 0, which From does not
        // read.
        for (int i = 1; i < keys.Length; i++)
        {
            reverse[(int)keys[i]] = (Key)i;
        }
        return reverse;
    }

    private static KeyboardKey[] Build()
    {
        var keys = new KeyboardKey[InputState.KeyCount];
        for (var k = Key.A; k <= Key.Z; k++)
        {
            // Needs the letters to be consecutive in both enums: C is A + 2 on either side. The
            // digits and function keys below rely on the same.
            keys[(int)k] = KeyboardKey.A + (k - Key.A);
        }
        for (var k = Key.Alpha0; k <= Key.Alpha9; k++)
        {
            keys[(int)k] = KeyboardKey.Zero + (k - Key.Alpha0);
        }
        for (var k = Key.F1; k <= Key.F12; k++)
        {
            keys[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        }
        keys[(int)Key.Space] = KeyboardKey.Space;
        keys[(int)Key.Enter] = KeyboardKey.Enter;
        keys[(int)Key.Escape] = KeyboardKey.Escape;
        keys[(int)Key.Backspace] = KeyboardKey.Backspace;
        keys[(int)Key.Tab] = KeyboardKey.Tab;
        keys[(int)Key.Left] = KeyboardKey.Left;
        keys[(int)Key.Right] = KeyboardKey.Right;
        keys[(int)Key.Up] = KeyboardKey.Up;
        keys[(int)Key.Down] = KeyboardKey.Down;
        keys[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        keys[(int)Key.RightShift] = KeyboardKey.RightShift;
        keys[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        keys[(int)Key.RightControl] = KeyboardKey.RightControl;
        keys[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        keys[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        keys[(int)Key.Comma] = KeyboardKey.Comma;
        keys[(int)Key.Period] = KeyboardKey.Period;
        keys[(int)Key.Slash] = KeyboardKey.Slash;
        keys[(int)Key.Semicolon] = KeyboardKey.Semicolon;
        keys[(int)Key.Minus] = KeyboardKey.Minus;
        keys[(int)Key.Equal] = KeyboardKey.Equal;
        return keys;
    }
}
