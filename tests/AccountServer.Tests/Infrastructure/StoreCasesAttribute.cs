using System.Collections;
using System.Reflection;
using Xunit.Sdk;

namespace AccountServer.Tests.Infrastructure;

/// <summary>
/// The rows of a static member of the test class, each led by <paramref name="store"/>. PostgreSQL rows are
/// skipped, with the reason, when the server cannot be reached.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class StoreCasesAttribute : DataAttribute
{
    private readonly StoreProvider store;
    private readonly string member;

    public StoreCasesAttribute(StoreProvider store, string member)
    {
        this.store = store;
        this.member = member;
        if (store == StoreProvider.PostgreSql && PostgresServer.UnreachableReason is { } reason) Skip = reason;
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod)
    {
        var property = testMethod.DeclaringType!.GetProperty(member, BindingFlags.Public | BindingFlags.Static)
            ?? throw new ArgumentException($"No public static property {member} on {testMethod.DeclaringType}.");
        foreach (object[] row in (IEnumerable)property.GetValue(null)!)
        {
            yield return [store, .. row];
        }
    }
}
