namespace AccountServer.Settings;

public sealed class SmtpSettings
{
    public string Host { get; set; } = "";

    public int Port { get; set; } = 587;

    /// <summary>Empty: send without signing in to the mail server.</summary>
    public string UserName { get; set; } = "";

    public string Password { get; set; } = "";

    /// <summary>StartTLS on the submission port, or TLS from the start on port 465.</summary>
    public bool UseTls { get; set; } = true;

    public int TimeoutSeconds { get; set; } = 20;
}
