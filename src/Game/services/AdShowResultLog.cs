using LaneRunner.Platform;

namespace LaneRunner.Game.Services;

/// <summary>What every screen that shows a rewarded video logs for its result.</summary>
public static class AdShowResultLog
{
    /// <summary>Logs how the video ended; true when it was watched to its end, so its reward is due.</summary>
    public static bool Finished(Log log, AdShowResult result)
    {
        switch (result)
        {
            case AdShowResult.Failed:
                log.Error("The ad failed to be shown.");
                return false;
            case AdShowResult.Skipped:
                log.Info("The ad was skipped before reaching the end.");
                return false;
            case AdShowResult.Finished:
                log.Info("The ad was successfully shown.");
                return true;
            default:
                return false;
        }
    }
}
