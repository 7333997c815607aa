namespace Engine.Tests.Core;

/// <summary>What the test behaviours did, in order. Tests run one at a time, so one shared list is enough.</summary>
internal static class Journal
{
    public static readonly List<string> Entries = new();

    public static void Write(string entry) => Entries.Add(entry);

    public static string[] Take()
    {
        var taken = Entries.ToArray();
        Entries.Clear();
        return taken;
    }
}
