namespace AccountServer.Storage.Sql;

/// <summary>A named value for a parameterised statement; SQL text never carries values.</summary>
internal readonly record struct SqlParameter(string Name, object? Value)
{
    public static SqlParameter Of(string name, object? value) => new(name, value);
}
