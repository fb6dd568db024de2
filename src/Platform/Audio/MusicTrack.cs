namespace LaneRunner.Platform;

/// <summary>
/// A line of the music played by one voice. Its notes span Bars bars and repeat until the
/// loop is full.
/// </summary>
public sealed record MusicTrack(string Name, SynthVoice Voice, IReadOnlyList<MusicNote> Notes, int Bars);
