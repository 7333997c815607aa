namespace Account.Protocol;

/// <summary>Defaults both sides start from until a deployment sets its own values.</summary>
public static class WireDefaults
{
    /// <summary>
    /// The shared secret a fresh configuration carries. Deployments must replace it on both sides;
    /// the server's setup check reports it as weak.
    /// </summary>
    public const string SecretKey = "907318";
}
