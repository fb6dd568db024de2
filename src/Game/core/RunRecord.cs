using System.Globalization;

namespace LaneRunner.Game.Core;

/// <summary>One finished run as the records screen lists it, saved as "score|distance|coins|character|date".</summary>
public sealed record RunRecord(int score, int distance, int coins, string character, string date)
{
    private const char Separator = '|';

    public string Saved() => string.Join(Separator,
        score.ToString(CultureInfo.InvariantCulture), distance.ToString(CultureInfo.InvariantCulture),
        coins.ToString(CultureInfo.InvariantCulture), character.Replace(Separator, ' '), date);

    /// <summary>The record in a saved text, or null when the text is not one.</summary>
    public static RunRecord? Parse(string text)
    {
        var parts = text.Split(Separator);
        if (parts.Length != 5
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int score)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int distance)
            || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int coins))
        {
            return null;
        }
        return new RunRecord(score, distance, coins, parts[3], parts[4]);
    }
}
