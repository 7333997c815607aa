namespace ProgramLifetime;

/// <summary>A service could not listen because another program holds its port.</summary>
public sealed class PortInUseException(string service, string transport, string address, int port, Exception? cause = null)
    : IOException($"The {service} cannot start: {transport} port {port} on {address} is already in use.", cause)
{
    public int Port { get; } = port;
}
