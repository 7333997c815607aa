namespace AccountServer.Tests.Infrastructure;

/// <summary>A form field; secure fields are encrypted when the service has field encryption on.</summary>
public sealed record Field(string Name, string Value, bool Secure = true)
{
    public static Field S(string name, string value) => new(name, value);

    public static Field S(string name, long value) => new(name, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static Field C(string name, string value) => new(name, value, Secure: false);
}
