/*
 * Grades log messages; without a current application, Log drops Info alone.
 */
namespace Caldrom.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
