/*
 * Builds a table of key captions once, when the class is first used, and answers each lookup by
 * using the key's numeric value as the index, so a value outside the table throws.
 */
using LaneRunner.Platform;

namespace LaneRunner.Game.Runner;

/// <summary>How a key is written on screen.</summary>
public static class KeyNames
{
    private static readonly string[] Names = Build();

    public static string Of(Key key) => Names[(int)key];

    private static string[] Build()
    {
        var names = new string[InputState.KeyCount];
        for (int i = 0; i < names.Length; i++)
        {
            // Every entry gets its enum name first, so the table has no nulls; the steps below
            // then overwrite some, and must come after.
            names[i] = ((Key)i).ToString();
        }
        // Relies on the ten digit keys having consecutive values: Alpha7 - Alpha0 is 7, written as
        // "7".
        for (var k = Key.Alpha0; k <= Key.Alpha9; k++)
        {
            names[(int)k] = ((int)(k - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        names[(int)Key.Escape] = "Esc";
        names[(int)Key.Left] = "Left arrow";
        names[(int)Key.Right] = "Right arrow";
        names[(int)Key.Up] = "Up arrow";
        names[(int)Key.Down] = "Down arrow";
        names[(int)Key.LeftShift] = "Left Shift";
        names[(int)Key.RightShift] = "Right Shift";
        names[(int)Key.LeftControl] = "Left Ctrl";
        names[(int)Key.RightControl] = "Right Ctrl";
        names[(int)Key.LeftAlt] = "Left Alt";
        names[(int)Key.RightAlt] = "Right Alt";
        names[(int)Key.Comma] = ",";
        names[(int)Key.Period] = ".";
        names[(int)Key.Slash] = "/";
        names[(int)Key.Semicolon] = ";";
        names[(int)Key.Minus] = "-";
        names[(int)Key.Equal] = "=";
        return names;
    }
}
