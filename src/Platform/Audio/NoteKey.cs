namespace LaneRunner.Platform;

/// <summary>A note of a music track as far as its sound goes: pitch and held seconds.</summary>
internal readonly record struct NoteKey(int Track, float Frequency, float Duration);
