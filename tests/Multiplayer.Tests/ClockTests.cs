/*
 * Checks that three clients of one server, each keeping its own estimate of the server's time,
 * read nearly the same clock.
 */
namespace Multiplayer.Tests;

public class ClockTests
{
    [Fact]
    public void The_clocks_of_three_clients_agree_within_twenty_milliseconds_on_loopback()
    {
        using var fixture = new NetFixture();
        fixture.ConnectLocal();
        var second = fixture.Peer("second");
        var third = fixture.Peer("third");
        fixture.Until(() => NetClient.Time > 0 && second.ServerTime > 0 && third.ServerTime > 0);
        // A few probes in, each clock rests on its fastest round trip.
        Thread.Sleep(600);

        // Read one after another, so the time between the calls adds to the measured spread.
        var readings = new[] { NetClient.Time, second.ServerTime, third.ServerTime };

        Assert.True(readings.Max() - readings.Min() < 0.020, $"Clocks read {string.Join(", ", readings)}.");
        Assert.InRange(NetClient.Ping, 0, 50);
    }
}
