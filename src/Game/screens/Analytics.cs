namespace LaneRunner.Game.Screens;

/// <summary>The analytics hook the screen switch reports to. The game has no analytics back end.</summary>
public sealed class Analytics : Singleton<Analytics>
{
    /// <summary>Records nothing: there is nowhere to send it.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The game calls it on its instance by this fixed name")]
    public void LogScreen(string title)
    {
        _ = title;
    }
}
