/*
 * Constants, so the names can stand in case labels, attributes and default arguments; an assembly
 * compiled against them keeps the old text until it is rebuilt.
 */
namespace AccountServer.Requests;

/// <summary>Operand field names of the scripts' forms.</summary>
public static class Fields
{
    public const string Id = "id";
    public const string Key = "key";
    public const string Values = "values";
    public const string Param = "param";
    public const string Data = "data";
    public const string Ip = "ip";
    public const string DeviceId = "deviceId";
    public const string Password = "password";
    public const string Nick = "nick";
    public const string Email = "email";
    public const string Coins = "coins";
    public const string AppAuth = "appAuth";
}
