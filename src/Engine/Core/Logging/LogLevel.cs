/*
 * Ranks log lines in ascending severity, since Logger prints those with level >= ConsoleLevel.
 */
namespace CubeArena.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
