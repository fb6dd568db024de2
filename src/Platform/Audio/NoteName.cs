/*
 * Turns a pitch name into a frequency by counting semitones. It returns false with a frequency of
 * 0 when the name does not fit.
 */
namespace LaneRunner.Platform;

/// <summary>Pitch names such as "A4", "C#5" or "Bb3" (equal temperament, A4 = 440 Hz).</summary>
internal static class NoteName
{
    public const string Rule = "a letter A-G, an optional # or b, and an octave 0-8, e.g. C4, F#3, Bb5";

    /// <summary>
    /// Semitones above the C of the same octave, so A is 9.
    /// </summary>
    private static readonly int[] LetterSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static bool TryParse(string name, out float frequency)
    {
        frequency = 0f;
        if (name.Length is < 2 or > 3 || name[0] is < 'A' or > 'G')
        {
            return false;
        }
        int semitone = LetterSemitones[name[0] - 'A'];
        if (name.Length == 3)
        {
            if (name[1] == '#')
            {
                semitone++;
            }
            else if (name[1] == 'b')
            {
                semitone--;
            }
            else
            {
                return false;
            }
        }
        char octave = name[^1];
        if (octave is < '0' or > '8')
        {
            return false;
        }
        // C4 gives 12 * 5 + 0 = 60, nine semitones below A4's 69, so about 261.6 Hz. Cb4 gives 59,
        // the same as B3.
        int midi = 12 * (octave - '0' + 1) + semitone;
        frequency = 440f * MathF.Pow(2f, (midi - 69) / 12f);
        return true;
    }
}
