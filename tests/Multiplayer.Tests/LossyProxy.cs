/*
 * Passes datagrams between clients and the service and discards some at random. The front socket
 * takes datagrams from all clients, and BackFor gives each client a socket of its own towards the
 * service, so a reply's arrival socket tells whose it is. Each socket has a thread running Pump,
 * which asks Drop about each datagram. Dispose sets a flag, waits for the threads and then closes
 * the sockets.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Multiplayer.Tests;

/// <summary>
/// A UDP relay on loopback between clients and the room service that drops a share of the datagrams each way,
/// as a poor network would; the clients connect to <see cref="Port"/> instead of the service's.
/// </summary>
internal sealed class LossyProxy : IDisposable
{
    /// <summary>
    /// Replies leave through this socket too, so a client sees them come from the port it sent to.
    /// </summary>
    private readonly Socket _front = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    private readonly IPEndPoint _server;
    private readonly double _lossRate;
    private readonly Random _random;
    private readonly ConcurrentDictionary<EndPoint, Socket> _backs = new();
    private readonly List<Thread> _threads = [];
    /// <summary>
    /// Volatile because Dispose sets it on one thread while the pumps read it on others.
    /// </summary>
    private volatile bool _closing;
    private long _dropped;
    private long _forwarded;

    public LossyProxy(int serverPort, double lossRate, int seed = 5)
    {
        _server = new IPEndPoint(IPAddress.Loopback, serverPort);
        _lossRate = lossRate;
        _random = new Random(seed);
        _front.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        // Makes a silent receive return after 100 ms, so the pump gets to check the closing flag.
        _front.ReceiveTimeout = 100;
        Start(() => Pump(_front, client => BackFor(client), toServer: true));
    }

    public int Port => ((IPEndPoint)_front.LocalEndPoint!).Port;

    /// <summary>
    /// Covers both directions. Before any traffic the divisor is 1, which gives 0 instead of a
    /// division by zero.
    /// </summary>
    public double DroppedShare => _dropped / (double)Math.Max(1, _dropped + _forwarded);

    public void Dispose()
    {
        _closing = true;
        foreach (var thread in _threads) thread.Join(TimeSpan.FromSeconds(1));
        _front.Dispose();
        foreach (var back in _backs.Values) back.Dispose();
    }

    /// <summary>
    /// Only the front pump calls this, so the factory does not race with itself. IPEndPoint
    /// compares address and port, so a client's later datagrams find the same socket.
    /// </summary>
    private Socket BackFor(EndPoint client) => _backs.GetOrAdd(client, from =>
    {
        var back = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { ReceiveTimeout = 100 };
        back.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        Start(() => Pump(back, _ => null, toServer: false, client: from));
        return back;
    });

    private void Start(Action loop)
    {
        var thread = new Thread(() => loop()) { IsBackground = true, Name = "Lossy proxy" };
        lock (_threads) _threads.Add(thread);
        thread.Start();
    }

    private void Pump(Socket from, Func<EndPoint, Socket?> backFor, bool toServer, EndPoint? client = null)
    {
        // Larger than any UDP payload, so no datagram is cut.
        var buffer = new byte[65536];
        while (!_closing)
        {
            EndPoint sender = new IPEndPoint(IPAddress.Any, 0);
            int length;
            try
            {
                length = from.ReceiveFrom(buffer, ref sender);
            }
            catch (SocketException)
            {
                // A timeout arrives here as well; going round again rechecks the closing flag.
                continue;
            }
            catch (ObjectDisposedException)
            {
                return;
            }
            // Comes before BackFor, so a client whose first datagram is dropped has no socket
            // until one gets through.
            if (Drop()) continue;
            var payload = buffer.AsSpan(0, length);
            try
            {
                if (toServer) backFor(sender)!.SendTo(payload, _server);
                else _front.SendTo(payload, client!);
            }
            catch (ObjectDisposedException)
            {
                return;
            }
        }
    }

    private bool Drop()
    {
        bool drop;
        // Random is not thread-safe and several pumps share this one. The seed fixes the sequence
        // of draws, while thread timing decides which datagram gets which draw.
        lock (_random) drop = _random.NextDouble() < _lossRate;
        Interlocked.Increment(ref drop ? ref _dropped : ref _forwarded);
        return drop;
    }
}
