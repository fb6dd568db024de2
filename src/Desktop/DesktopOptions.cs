namespace LaneRunner.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class DesktopOptions
{
    public int width { get; set; } = 1280;

    public int height { get; set; } = 720;

    public bool fullscreen { get; set; }

    /// <summary>True when --width or --height was given, so fullscreen keeps that size.</summary>
    public bool sizeGiven { get; set; }

    public string? dataDir { get; set; }

    public string? contentDir { get; set; }

    public int? seed { get; set; }

    public bool headless { get; set; }

    public int? frames { get; set; }

    public string? reportFile { get; set; }

    /// <summary>Start on the game screen, as if the title's play button had been pressed.</summary>
    public bool play { get; set; }

    public bool demo { get; set; }

    /// <summary>Begin the city this many units on: its district and, unless given, its time of day.</summary>
    public float distance { get; set; }

    /// <summary>A time of day to begin at: a number from 0 to 1 or a name from the content ("dusk").</summary>
    public string? timeOfDay { get; set; }

    public float? screenshotAfter { get; set; }

    public string? screenshotFile { get; set; }

    public float? quitAfter { get; set; }

    /// <summary>Tour the screens with scripted presses, save a picture of each here, then quit.</summary>
    public string? screenshotDir { get; set; }

    /// <summary>Rewrite the report this often (seconds of real time) while the window runs.</summary>
    public float? reportEvery { get; set; }

    /// <summary>Play this recorded run back instead of the player's own.</summary>
    public string? replayFile { get; set; }

    public bool stats { get; set; }

    /// <summary>Every log line on the console, not only warnings and errors.</summary>
    public bool verbose { get; set; }

    /// <summary>The bot plays instead of the player.</summary>
    public bool autopilot { get; set; }

    /// <summary>The bot's skill, 0 to 1.</summary>
    public float skill { get; set; } = 1f;

    /// <summary>Play this many bot runs headless and write the difficulty report.</summary>
    public int? simulate { get; set; }

    /// <summary>Read the content again when a file in its folder changes.</summary>
    public bool watch { get; set; }

    /// <summary>Draw every item pattern from above into this folder, then quit.</summary>
    public string? patternSheet { get; set; }

    public bool help { get; set; }
}
