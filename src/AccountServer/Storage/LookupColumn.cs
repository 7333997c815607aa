namespace AccountServer.Storage;

/// <summary>The account columns anyone may ask about (is this name, nick or address in use).</summary>
public enum LookupColumn
{
    Name,
    Nick,
    Email,
}
