using Engine;

namespace Game.Tests.Account;

/// <summary>
/// For checks that a request is never sent or a reply changes nothing: a marker request through the engine's HTTP,
/// after whatever the test did, whose reply comes back through the same main-thread queue as every other reply.
/// Once it is back, what was sent before it has reached the server and what was answered before it has landed.
/// Frames stay tiny meanwhile, so the timers that run on game time do not move on.
/// </summary>
internal static class HttpMarker
{
    public static void RoundTrip(HeadlessHost host, string baseUrl)
    {
        HttpResult? reply = null;
        Http.Get(baseUrl.TrimEnd('/') + LoopbackHttpServer.MarkerPath).Send(result => reply = result);
        Assert.True(host.RunUntil(() => reply != null, timeoutSeconds: 15f, frameSeconds: 0.0001f), "The marker request never came back.");
    }
}
