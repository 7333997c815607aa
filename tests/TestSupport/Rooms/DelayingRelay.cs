/*
 * Relays datagrams through two sockets, one facing the client and one facing the server. A receive
 * loop per socket stamps each datagram with a due time and puts it in a shared queue, and a single
 * background thread sends whatever has fallen due. The queue doubles as the lock and the signal
 * between the loops and that thread.
 */
using System.Net;
using System.Net.Sockets;

namespace TestSupport;

/// <summary>
/// A slow link for one client: a UDP relay on loopback that passes every datagram between the client and a
/// server, each one late by a delay plus a random jitter, in both directions. The client connects to
/// <see cref="Port"/> instead of the server's port. Datagrams may overtake each other, as on a real link.
/// </summary>
public sealed class DelayingRelay : IDisposable
{
    private readonly UdpClient clientSide = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly UdpClient serverSide = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly IPEndPoint server;
    private readonly TimeSpan delay;
    private readonly TimeSpan jitter;
    private readonly PriorityQueue<(UdpClient Socket, byte[] Datagram, IPEndPoint To), DateTime> due = new();
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Used only under the lock on the queue, because both receive loops draw from it and Random is
    /// not thread-safe.
    /// </summary>
    private readonly Random random = new(27);
    private readonly Thread sender;
    /// <summary>
    /// Learned from the latest datagram on the client's side; null until the client has sent
    /// something.
    /// </summary>
    private IPEndPoint? client;

    public DelayingRelay(int serverPort, TimeSpan delay, TimeSpan jitter)
    {
        server = new IPEndPoint(IPAddress.Loopback, serverPort);
        (this.delay, this.jitter) = (delay, jitter);
        _ = Forward(clientSide, from => client = from, () => (serverSide, server));
        // The target is read anew for each datagram, since the client's address is not known yet
        // at this point.
        _ = Forward(serverSide, _ => { }, () => (clientSide, client));
        sender = new Thread(SendWhenDue) { IsBackground = true, Name = "delaying relay" };
        sender.Start();
    }

    public int Port => ((IPEndPoint)clientSide.Client.LocalEndPoint!).Port;

    public void Dispose()
    {
        stop.Cancel();
        // Comes after the cancellation, so the woken thread sees the stop and ends; datagrams
        // still queued are dropped.
        lock (due) Monitor.PulseAll(due);
        sender.Join(TimeSpan.FromSeconds(2));
        clientSide.Dispose();
        serverSide.Dispose();
    }

    private async Task Forward(UdpClient from, Action<IPEndPoint> heardFrom, Func<(UdpClient Socket, IPEndPoint? To)> onward)
    {
        while (!stop.IsCancellationRequested)
        {
            UdpReceiveResult received;
            try
            {
                received = await from.ReceiveAsync(stop.Token);
            }
            catch (Exception error) when (error is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                // Without a stop, a socket error costs one receive and the loop goes on.
                if (stop.IsCancellationRequested) return;
                continue;
            }
            heardFrom(received.RemoteEndPoint);
            var (socket, to) = onward();
            if (to == null) continue;
            lock (due)
            {
                // Shifts the delay by up to the jitter either way: with 50 ms, a jitter of 20 ms
                // and a draw of 0.25, the datagram is 40 ms late.
                var late = delay + TimeSpan.FromMilliseconds((random.NextDouble() * 2 - 1) * jitter.TotalMilliseconds);
                due.Enqueue((socket, received.Buffer, to), DateTime.UtcNow + late);
                // Wakes the sender, as this datagram may be due before the one it is waiting for.
                Monitor.Pulse(due);
            }
        }
    }

    private void SendWhenDue()
    {
        while (!stop.IsCancellationRequested)
        {
            (UdpClient Socket, byte[] Datagram, IPEndPoint To) next;
            lock (due)
            {
                if (!due.TryPeek(out _, out var at))
                {
                    Monitor.Wait(due, 50);
                    continue;
                }
                var wait = at - DateTime.UtcNow;
                if (wait > TimeSpan.Zero)
                {
                    // Waiting releases the lock, so the loops can enqueue meanwhile; the queue is
                    // then looked at again from the start.
                    Monitor.Wait(due, wait);
                    continue;
                }
                next = due.Dequeue();
            }
            try
            {
                // Sent outside the lock, so a slow send does not hold up the receive loops.
                next.Socket.Send(next.Datagram, next.Datagram.Length, next.To);
            }
            catch (Exception error) when (error is ObjectDisposedException or SocketException)
            {
                if (stop.IsCancellationRequested) return;
            }
        }
    }
}
