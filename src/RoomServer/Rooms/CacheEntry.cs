namespace RoomServer;

/// <summary>
/// One message kept for later joiners, already encoded as sent. <see cref="Key"/> is the event code for events and
/// the view id for calls and objects; <see cref="SkipSender"/> keeps messages meant for others from the sender's rejoin.
/// </summary>
internal sealed record CacheEntry(CacheKind Kind, int Sender, int Key, int[]? ViewIds, bool SkipSender, byte[] Message);

internal enum CacheKind
{
    Instantiate,
    Call,
    Event,
}
