/*
 * Names three severities in rising order, from Info at 0 to Error at 2.
 */
namespace RoomServer;

public enum ServerLogLevel
{
    Info,
    Warning,
    Error,
}
