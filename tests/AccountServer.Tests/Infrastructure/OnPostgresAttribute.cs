using System.Reflection;
using Xunit.Sdk;

namespace AccountServer.Tests.Infrastructure;

/// <summary>The same rows against PostgreSQL; skipped, with the reason, when the server cannot be reached.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class OnPostgresAttribute : DataAttribute
{
    private readonly EncryptionModes modes;

    public OnPostgresAttribute(EncryptionModes modes = EncryptionModes.Both)
    {
        this.modes = modes;
        if (PostgresServer.UnreachableReason is { } reason) Skip = reason;
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) =>
        ServiceRows.For(StoreProvider.PostgreSql, modes);
}
