namespace AccountServer.Mail;

/// <summary>
/// The address mailed links point at: the configured public base URL, or else the address the service bound to
/// (known only once it listens, for a port picked by the system).
/// </summary>
public sealed class PublicAddress(string configured)
{
    private string bound = "";

    public string BaseUrl => (configured.Length > 0 ? configured : bound).TrimEnd('/');

    public void SetBound(string url) => bound = url;
}
