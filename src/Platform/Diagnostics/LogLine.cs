/*
 * Carries one log entry as an immutable value, equal by level and text.
 */
namespace LaneRunner.Platform;

public readonly record struct LogLine(LogLevel Level, string Text);
