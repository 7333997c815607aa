using System.Reflection;
using Xunit.Sdk;

namespace AccountServer.Tests.Infrastructure;

/// <summary>Theory rows (store, encrypted) for a SQLite service, with field encryption off and on.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class OnSqliteAttribute(EncryptionModes modes = EncryptionModes.Both) : DataAttribute
{
    public override IEnumerable<object[]> GetData(MethodInfo testMethod) =>
        ServiceRows.For(StoreProvider.Sqlite, modes);
}
