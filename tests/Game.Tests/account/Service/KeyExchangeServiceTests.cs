using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Engine;
using KVAR.Nimbo;

namespace Game.Tests.Account.Service;

/// <summary>The key exchange against the live account service.</summary>
public sealed class KeyExchangeServiceTests(LiveServices services) : IClassFixture<LiveServices>
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Exchange_stores_the_key_the_service_keeps_for_this_session(bool encryption)
    {
        using var session = new LiveSession(services, encryption);
        session.Store.RSAPublicKey = "a key of an earlier exchange";

        var key = session.ExchangeKey();

        Assert.Equal(session.Service.PublicKey(LiveSession.SessionId), key);
        Assert.Equal(key, session.Store.RSAPublicKey);
        using var rsa = RSA.Create();
        rsa.FromXmlString(key);
        Assert.Equal(2048, rsa.KeySize);
    }

    [Fact]
    public void Transport_failure_never_calls_back_and_keeps_the_key()
    {
        using var session = new LiveSession(services, encryption: true);
        var key = session.Store.RSAPublicKey;
        session.Config.PhpHostPath = $"http://127.0.0.1:{ClosedPort()}/";
        var called = false;

        session.Security.RequestRSAPublicKey(_ => called = true);
        session.WaitFor(() => session.LogLines.Any(line => line.Level == LogLevel.Error), "the failure");
        session.Settle();

        Assert.False(called);
        Assert.Equal(key, session.Store.RSAPublicKey);
    }

    private static int ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
