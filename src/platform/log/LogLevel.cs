/*
 * Grades log lines; LogLine.ToString prints these member names in upper case.
 */
namespace Tarnwick.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
