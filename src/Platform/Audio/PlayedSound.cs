namespace LaneRunner.Platform;

/// <summary>One sound a recording backend was asked to play, with the game time it started.</summary>
public readonly record struct PlayedSound(string clip, float volume, bool loop, float time, float pitch = 1f);
