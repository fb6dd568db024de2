using LaneRunner.Game.Items;

namespace LaneRunner.Game.Bot;

/// <summary>An obstacle the bot has in sight: what it is, the box it fills and when it meets the runner.</summary>
internal struct Hazard
{
    public Item item;
    public Answer answer;
    public float minX;
    public float maxX;

    /// <summary>Seconds until its near face meets the runner's front; negative once it is beside the runner.</summary>
    public float meetIn;

    /// <summary>Seconds until its middle is level with the runner's middle.</summary>
    public float centreIn;

    /// <summary>Seconds until its far face is behind the runner.</summary>
    public float goneIn;

    public readonly bool Covers(float x, float halfWidth) => maxX > x - halfWidth && minX < x + halfWidth;
}
