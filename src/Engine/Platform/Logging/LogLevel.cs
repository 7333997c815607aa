/*
 * Picks a message's label and its console stream, output or error.
 */
namespace Engine;

public enum LogLevel
{
    Line,
    Warning,
    Error,
}
