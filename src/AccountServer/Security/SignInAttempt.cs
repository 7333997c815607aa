namespace AccountServer.Security;

/// <summary>
/// One counted attempt of <see cref="SignInThrottle"/>. A failure stays counted; <see cref="SucceededAsync"/> takes it
/// back; disposing an attempt that reached neither (a refusal or an error on the way) takes it back too.
/// </summary>
public sealed class SignInAttempt(SignInThrottle throttle, IReadOnlyList<SignInThrottle.Reservation> reserved) : IAsyncDisposable
{
    private bool ended;

    public void Failed() => ended = true;

    public async Task SucceededAsync()
    {
        if (ended) return;
        ended = true;
        await throttle.SucceededAsync(reserved);
    }

    public async ValueTask DisposeAsync()
    {
        if (ended) return;
        ended = true;
        await throttle.AbandonedAsync(reserved);
    }
}
