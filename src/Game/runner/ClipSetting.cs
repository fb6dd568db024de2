namespace LaneRunner.Game.Runner;

/// <summary>The designers' timing of one animation state: clip length in seconds and rate factor.</summary>
public sealed record ClipSetting(float length, float speedAnimation);
