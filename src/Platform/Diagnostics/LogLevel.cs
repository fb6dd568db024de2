/*
 * Grades a log line by severity, from plain information to error.
 */
namespace LaneRunner.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
