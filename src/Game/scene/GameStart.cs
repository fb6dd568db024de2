namespace LaneRunner.Game.Scene;

/// <summary>How the game opens: normally on the splash; <c>play</c> goes straight into a run.</summary>
public sealed record GameStart(bool play);
