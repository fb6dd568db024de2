namespace LaneRunner.Game.Services;

/// <summary>What a banner or interstitial is loaded with: targeting and test devices.</summary>
public sealed class AdRequest
{
    public List<string> keywords { get; } = [];

    public Dictionary<string, string> extras { get; } = [];

    public bool tagForChildDirectedTreatment { get; init; }

    public string gender { get; init; } = "";

    public DateOnly birthday { get; init; }

    public List<string> testDevices { get; } = [];

    /// <summary>The request every banner and interstitial of the game is loaded with; built new for each load.</summary>
    public static AdRequest ForGame() => new()
    {
        keywords = { "game" },
        extras = { ["color_bg"] = "9B30FF" },
        tagForChildDirectedTreatment = false,
        gender = "Male",
        birthday = new DateOnly(1985, 1, 1),
        testDevices = { "SIMULATOR", "1650514658FFAFFB4030664431BDDAFA" },
    };
}
