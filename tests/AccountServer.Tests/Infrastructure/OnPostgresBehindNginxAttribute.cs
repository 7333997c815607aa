using System.Reflection;
using Xunit.Sdk;

namespace AccountServer.Tests.Infrastructure;

/// <summary>The PostgreSQL rows of a test that also runs nginx; skipped, with the reason, when either is missing.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class OnPostgresBehindNginxAttribute : DataAttribute
{
    private readonly EncryptionModes modes;

    public OnPostgresBehindNginxAttribute(EncryptionModes modes = EncryptionModes.Both)
    {
        this.modes = modes;
        if ((ThrowAwayNginx.MissingReason ?? PostgresServer.UnreachableReason) is { } reason) Skip = reason;
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) =>
        ServiceRows.For(StoreProvider.PostgreSql, modes);
}
