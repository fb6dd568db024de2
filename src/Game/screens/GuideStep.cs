namespace LaneRunner.Game.Screens;

/// <summary>The moves the first run asks for, in order.</summary>
public enum GuideStep
{
    LaneLeft,
    LaneRight,
    Jump,
    Roll,
    PowerUp,
    Done,
}
