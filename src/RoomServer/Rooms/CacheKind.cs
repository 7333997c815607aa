/*
 * Sorts cached messages so RoomCache can drop calls and events yet keep objects.
 */
namespace RoomServer;

internal enum CacheKind
{
    Instantiate,
    Call,
    Event,
}
