/*
 * Holds one client to a message rate and a byte rate: both buckets start full, and TryTake first
 * refills them by elapsed time, then spends from both or from neither. `now` must be in seconds on
 * the same clock as the constructor's value.
 */
namespace RoomServer;

/// <summary>Token buckets for messages and bytes; a client that empties either is flooding.</summary>
internal sealed class FloodGuard
{
    private readonly double _messagesPerSecond;
    private readonly double _bytesPerSecond;
    private readonly double _messageCapacity;
    private readonly double _byteCapacity;
    private double _messages;
    private double _bytes;
    private double _lastRefill;

    public FloodGuard(int messagesPerSecond, int bytesPerSecond, int maxMessageBytes, double now)
    {
        _messagesPerSecond = messagesPerSecond;
        _bytesPerSecond = bytesPerSecond;
        _messageCapacity = 2.0 * messagesPerSecond;
        // Room for at least two largest messages keeps a low byte rate from refusing a full-sized
        // one forever: 1000 bytes/s with a 5000-byte maximum gives 10000, not 2000.
        _byteCapacity = Math.Max(2.0 * bytesPerSecond, 2.0 * maxMessageBytes);
        _messages = _messageCapacity;
        _bytes = _byteCapacity;
        _lastRefill = now;
    }

    public bool TryTake(int messageBytes, double now)
    {
        Refill(now);
        if (_messages < 1 || _bytes < messageBytes) return false;
        _messages -= 1;
        _bytes -= messageBytes;
        return true;
    }

    private void Refill(double now)
    {
        var elapsed = now - _lastRefill;
        // A clock that stands still or steps back adds nothing and keeps the later refill time, so
        // no span is credited twice.
        if (elapsed <= 0) return;
        _lastRefill = now;
        _messages = Math.Min(_messageCapacity, _messages + elapsed * _messagesPerSecond);
        _bytes = Math.Min(_byteCapacity, _bytes + elapsed * _bytesPerSecond);
    }
}
