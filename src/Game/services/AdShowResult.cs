namespace LaneRunner.Game.Services;

/// <summary>How a video shown by the video ad service ended.</summary>
public enum AdShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
