/*
 * Runs the client's key exchange against a live service and compares the key held by the client's
 * store with the one the service keeps for the session. The tests cover a plain exchange, an
 * unreachable service, a key dropped from the service's memory, and a session identifier bound to
 * another account. Most share the class's services; the dropped-key test starts its own, because
 * it has to stop, restart and reconfigure it. The private helpers do that restarting, push keys
 * out of memory and find a port nobody listens on.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Engine;
using AccountServer.Hosting;
using KVAR.Account;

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
        // A stale value is planted first, so the later match shows that the exchange replaced it.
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
        // The callback must stay silent, so the logged error is the only sign that the request has
        // failed.
        session.WaitFor(() => session.LogLines.Any(line => line.Level == LogLevel.Error), "the failure");
        session.Settle();

        Assert.False(called);
        Assert.Equal(key, session.Store.RSAPublicKey);
    }

    // The service keeps the session's key in its database: a restart or a key pushed out of its memory loses nothing.
    [Theory]
    [InlineData("restart", false)]
    [InlineData("eviction", false)]
    [InlineData("deletion and restart", true)]
    public void A_request_after_the_service_dropped_the_key_from_memory_goes_through_rekeyed_only_if_the_database_lost_it_too(string loss, bool rekeyed)
    {
        var folder = Directory.CreateTempSubdirectory("account-rekey-").FullName;
        // With room for two key pairs, two further exchanges are enough to push out the session's
        // own.
        var service = LiveServices.Start(folder, encryption: true, adjust: settings => settings.Security.MaxKeyPairs = 2);
        try
        {
            using var session = new LiveSession(service);
            var oldKey = session.Store.RSAPublicKey;
            if (loss == "eviction") EvictWithTwoMoreExchanges(service);
            else
            {
                // The deletion needs the running service, so it comes before the restart; the new
                // process then finds the key neither in memory nor in the database.
                if (rekeyed) service.ForgetKey(LiveSession.SessionId);
                // Both references must move to the new instance: the session's for its later
                // calls, the local one so that the finally block stops the service that is
                // running.
                session.Service = service = Restart(service, folder);
            }
            // Confirms the precondition for all three rows before the client sends anything.
            Assert.Null(service.PublicKey(LiveSession.SessionId));
            var answered = false;

            session.Store.UpdateUserCoins(5, 0, NimboCoinsOp.Deduct, () => answered = true);
            // Waiting for an error as well ends a failed run early, and the next assertion then
            // shows the log.
            session.WaitFor(() => answered || session.LogLines.Any(line => line.Level == LogLevel.Error), "the coins' reply");

            Assert.True(answered, string.Join("\n", session.LogLines.Select(line => line.Text)));
            // The account opens with 100 of coin 0, and 5 are deducted once.
            Assert.Equal(95, session.User.Coins[0]);
            Assert.Equal(rekeyed, oldKey != session.Store.RSAPublicKey);
            Assert.Equal(service.PublicKey(LiveSession.SessionId), session.Store.RSAPublicKey);
        }
        finally
        {
            Stop(service);
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sign_in_under_an_identifier_another_account_holds_goes_through_under_a_new_one(bool encryption)
    {
        using var session = new LiveSession(services, encryption);
        // SessionId is read afresh on each use and changes during the sign-in, so the old value is
        // kept here.
        var taken = LiveSession.SessionId;
        var somebodyElse = session.Service.BindToSomebodyElse(taken);

        var user = session.SignIn();

        Assert.NotEqual(taken, LiveSession.SessionId);
        // The other account must keep its binding; the client moves away instead of taking the
        // identifier over.
        Assert.Equal(somebodyElse, session.Service.BoundAccount(taken));
        Assert.Equal(user.ID, session.Service.BoundAccount(LiveSession.SessionId));
    }

    private static RunningAccountService Restart(RunningAccountService service, string folder)
    {
        // The client's configured address contains the port, so the restarted service must listen
        // on the same one. It is stopped first to free the port.
        var port = new Uri(service.BaseUrl).Port;
        Stop(service);
        return LiveServices.Start(folder, encryption: true, urls: $"http://127.0.0.1:{port}");
    }

    private static void Stop(RunningAccountService service) => service.StopAsync().GetAwaiter().GetResult();

    private static void EvictWithTwoMoreExchanges(RunningAccountService service)
    {
        using var http = new HttpClient();
        foreach (var other in new[] { "11", "12" })
        {
            var form = new FormUrlEncodedContent([new("keygen", "1"), new("session_id", other)]);
            Assert.True(http.PostAsync(service.BaseUrl + "zt_Security.php", form).GetAwaiter().GetResult().IsSuccessStatusCode);
        }
    }

    private static int ClosedPort()
    {
        // Port 0 lets the system pick a free port; once the listener stops, connections to that
        // number are refused.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
