namespace Engine.UI;

/// <summary>Decides, character by character, what a text input of a content type accepts.</summary>
public static class ContentFilter
{
    private const string EmailSpecials = "!#$%&'*+-/=?^_`{|}~";

    /// <summary>
    /// The character to insert at <paramref name="position"/> of <paramref name="text"/> for the typed one
    /// (possibly changed in case), or '\0' when it is refused.
    /// </summary>
    public static char Validate(ContentType type, string text, int position, char typed)
    {
        if (char.IsControl(typed)) return '\0';
        return type switch
        {
            ContentType.Integer => Number(text, position, typed, allowPoint: false),
            ContentType.Decimal => Number(text, position, typed, allowPoint: true),
            ContentType.Alphanumeric => char.IsAsciiLetterOrDigit(typed) ? typed : '\0',
            ContentType.Email => Email(text, position, typed),
            ContentType.Name => Name(text, position, typed),
            _ => typed,
        };
    }

    /// <summary>The text with every refused character dropped, as if it had been typed in order.</summary>
    public static string Apply(ContentType type, string text)
    {
        var accepted = new System.Text.StringBuilder(text.Length);
        foreach (var typed in text)
        {
            var character = Validate(type, accepted.ToString(), accepted.Length, typed);
            if (character != '\0') accepted.Append(character);
        }
        return accepted.ToString();
    }

    private static char Number(string text, int position, char typed, bool allowPoint)
    {
        // Nothing goes in front of a leading minus.
        if (position == 0 && text.StartsWith('-')) return '\0';
        if (char.IsAsciiDigit(typed)) return typed;
        if (typed == '-') return position == 0 && !text.Contains('-') ? typed : '\0';
        if (typed == '.' && allowPoint) return !text.Contains('.') ? typed : '\0';
        return '\0';
    }

    private static char Email(string text, int position, char typed)
    {
        if (char.IsAsciiLetterOrDigit(typed) || EmailSpecials.Contains(typed)) return typed;
        if (typed == '@') return text.Contains('@') ? '\0' : typed;
        if (typed != '.') return '\0';
        var before = position > 0 ? text[position - 1] : '\0';
        var after = position < text.Length ? text[position] : '\0';
        return position > 0 && before != '.' && after != '.' ? typed : '\0';
    }

    private static char Name(string text, int position, char typed)
    {
        var before = position > 0 ? text[position - 1] : ' ';
        var after = position < text.Length ? text[position] : '\0';
        if (char.IsLetter(typed))
        {
            var startsWord = before == ' ';
            return startsWord ? char.ToUpperInvariant(typed) : char.ToLowerInvariant(typed);
        }
        if (typed == ' ') return position > 0 && before != ' ' && after != ' ' ? typed : '\0';
        if (typed == '\'') return position > 0 && before != ' ' && before != '\'' && after != '\'' ? typed : '\0';
        return '\0';
    }
}
