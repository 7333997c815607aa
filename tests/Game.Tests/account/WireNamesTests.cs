/*
 * Checks that the game and the account service agree on names, order and codes, partly by reading
 * both sides' C# sources as text and partly by reflection over the shared types. SourceFiles lists
 * the files of a side under Root; one test matches them against a pattern for quoted field names,
 * the other looks for references to each constant in the joined text. The remaining tests compare
 * enum values with the provider list and the reply codes. The text checks work only when the test
 * output lies somewhere below the folder holding Game.slnx.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Account.Protocol;
using KVAR.Account;
using KVAR.AccountUi;

namespace Game.Tests.Account;

/// <summary>
/// The game and the account service agree on the wire only through the shared constants: no form field name is
/// spelled out in either side's code, and every shared field name is both sent by the game and read by the service.
/// </summary>
public sealed partial class WireNamesTests
{
    private static readonly string Root = FindRoot();

    public static TheoryData<string> Sides => new() { "src/Game", "src/AccountServer" };

    [Theory]
    [MemberData(nameof(Sides))]
    public void No_field_name_is_spelled_out_in_the_code(string side)
    {
        // Each hit keeps its path relative to the root and the matched call, so a failing
        // assertion lists where the quoted names are.
        var spelled = SourceFiles(side)
            .SelectMany(file => LiteralFieldName().Matches(File.ReadAllText(file))
                .Select(match => $"{Path.GetRelativePath(Root, file)}: {match.Value}"))
            .ToList();

        Assert.Empty(spelled);
    }

    [Fact]
    public void Every_field_name_is_sent_by_the_game_and_read_by_the_service()
    {
        // IsLiteral keeps constants and drops static readonly fields. The constant's identifier is
        // collected, not its value, because the sources are searched for the identifier.
        var names = typeof(FormFieldNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field.IsLiteral)
            .Select(field => field.Name)
            .ToList();
        var game = Joined("src/Game");
        var service = Joined("src/AccountServer");

        var unsent = names.Where(name => !game.Contains("FormFieldNames." + name, StringComparison.Ordinal)).ToList();
        var unread = names.Where(name => !service.Contains("FormFieldNames." + name, StringComparison.Ordinal)).ToList();

        Assert.Empty(unsent);
        Assert.Empty(unread);
    }

    [Fact]
    public void Provider_names_follow_the_authentication_types()
    {
        // Sorting by number makes this a check of position as well as spelling: the name at index
        // n must be the lower-case name of the nth type.
        var types = Enum.GetValues<AuthenticationType>().OrderBy(type => (int)type);
        Assert.Equal(types.Select(type => type.ToString().ToLowerInvariant()), SignInProviders.Names);
    }

    [Fact]
    public void Error_codes_are_the_service_codes()
    {
        // Only int fields count as codes. Both sides are sorted before comparing, so declaration
        // order is free, but a value present on one side alone fails.
        var codes = typeof(ReplyCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field.FieldType == typeof(int))
            .ToDictionary(field => field.Name, field => (int)field.GetValue(null)!);
        Assert.Equal(codes.Values.Order(), Enum.GetValues<LoginErrorCode>().Select(code => (int)code).Order());
    }

    /// <summary>
    /// Skips build output, where generated sources would be searched too. The separators on both
    /// sides of the name keep a folder such as "objects" in the search.
    /// </summary>
    private static IEnumerable<string> SourceFiles(string side) =>
        Directory.EnumerateFiles(Path.Combine(Root, side), "*.cs", SearchOption.AllDirectories)
            .Where(file => !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal));

    private static string Joined(string side) => string.Join('\n', SourceFiles(side).Select(File.ReadAllText));

    /// <summary>
    /// Climbs from the test output folder to the first parent that contains Game.slnx. Past the
    /// drive's root the folder becomes null and the search throws, which surfaces as a type
    /// initialisation error since Root is a static field.
    /// </summary>
    private static string FindRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Game.slnx"))) folder = folder.Parent;
        return folder?.FullName ?? throw new InvalidOperationException("The repository root (Game.slnx) was not found.");
    }

    // A field added or read under a quoted name: the client's form builders and the service's request accessors.
    [GeneratedRegex(@"(AddSecureField\(\w+,\s*|\.AddField\(|request\.(Text|Int|Long|OptionalText|ClearText|TextInEitherForm|AllTexts|Has)\()""[^""]*""")]
    private static partial Regex LiteralFieldName();
}
