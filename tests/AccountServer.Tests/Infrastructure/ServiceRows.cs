/*
 * Turns a store and a mode into theory rows: Both yields false then true, Off only false, On only
 * true.
 */
namespace AccountServer.Tests.Infrastructure;

internal static class ServiceRows
{
    public static IEnumerable<object[]> For(StoreProvider store, EncryptionModes modes)
    {
        if (modes != EncryptionModes.On) yield return [store, false];
        if (modes != EncryptionModes.Off) yield return [store, true];
    }
}
