namespace LaneRunner.Platform;

/// <summary>One pitch of a track: where it starts and how long it is held, in beats.</summary>
public readonly record struct MusicNote(double Beat, double Beats, float Frequency);
