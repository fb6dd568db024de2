using System.Globalization;
using LaneRunner.Platform;

namespace LaneRunner.Game.Core;

/// <summary>
/// What carries from run to run beyond coins and characters: the power-ups' bought levels, the
/// three active missions with the score multiplier they raise, and the records of past runs.
/// All of it lives in the settings store; a saved value out of its range is mended to the
/// nearest good one with a warning, and nothing else is touched.
/// </summary>
public sealed partial class Progression : Component
{
    public static Progression? instance;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>A saved whole number from 0 to <paramref name="max"/>; a value outside is damage, mended once with a warning.</summary>
    private int ReadSaved(string key, int max)
    {
        int value = engine.settings.GetInt(key, 0);
        if (value >= 0 && value <= max)
        {
            return value;
        }
        int mended = Math.Clamp(value, 0, max);
        log.Warning(key + " " + value.ToString(CultureInfo.InvariantCulture) + " is out of range 0 to "
            + max.ToString(CultureInfo.InvariantCulture) + "; using " + mended.ToString(CultureInfo.InvariantCulture));
        engine.settings.SetInt(key, mended);
        return mended;
    }

    private void WriteIfChanged(string key, int value)
    {
        if (engine.settings.GetInt(key, 0) != value)
        {
            engine.settings.SetInt(key, value);
        }
    }
}
