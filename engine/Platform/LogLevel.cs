/*
 * Grades log lines by severity; EngineLog compares levels with >=, so order matters.
 */
namespace Engine.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
