namespace AccountServer.Security;

/// <summary>
/// One counted attempt of <see cref="SignInThrottle"/>. A failure stays counted; <see cref="Succeeded"/> takes it
/// back; disposing an attempt that reached neither (a refusal or an error on the way) takes it back too.
/// </summary>
public sealed class SignInAttempt(SignInThrottle throttle, IReadOnlyList<SignInThrottle.Reservation> reserved) : IDisposable
{
    private bool ended;

    public void Failed() => ended = true;

    public void Succeeded()
    {
        if (ended) return;
        ended = true;
        throttle.Succeeded(reserved);
    }

    public void Dispose()
    {
        if (ended) return;
        ended = true;
        throttle.Abandoned(reserved);
    }
}
