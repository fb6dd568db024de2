namespace LaneRunner.Game.Replay;

/// <summary>A replay file that cannot be played: damaged, of an unknown format or made for other content.</summary>
public sealed class ReplayException(string message) : Exception(message);
