using System.Text;

namespace Engine.UI;

/// <summary>
/// The rich-text markup of labels: &lt;b&gt;…&lt;/b&gt;, &lt;color=#RRGGBB&gt; or &lt;color=#RRGGBBAA&gt; (or a
/// colour name) …&lt;/color&gt;, &lt;size=N&gt;…&lt;/size&gt;, nested in any order. A tag that is unknown, malformed,
/// never closed or closed without being opened stays in the text as typed.
/// </summary>
public static class RichText
{
    /// <summary>The styled pieces of a text, in order; neighbouring pieces of one style are merged.</summary>
    public static IReadOnlyList<TextRun> Parse(string text)
    {
        var tokens = Tokenize(text);
        MarkUnmatchedAsText(tokens);
        return BuildRuns(tokens);
    }

    /// <summary>The text as shown, without the markup that takes effect.</summary>
    public static string Strip(string text)
    {
        var plain = new StringBuilder(text.Length);
        foreach (var run in Parse(text)) plain.Append(run.Text);
        return plain.ToString();
    }

    private static List<Token> Tokenize(string text)
    {
        var tokens = new List<Token>();
        var literalStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            var close = text[i] == '<' ? FindTagEnd(text, i) : -1;
            if (close < 0 || !RichTextTag.TryParse(text.AsSpan(i + 1, close - i - 1), out var tag))
            {
                i++;
                continue;
            }
            if (i > literalStart) tokens.Add(Token.Literal(text[literalStart..i]));
            tokens.Add(Token.ForTag(tag, text[i..(close + 1)]));
            i = close + 1;
            literalStart = i;
        }
        if (literalStart < text.Length) tokens.Add(Token.Literal(text[literalStart..]));
        return tokens;
    }

    // The '>' closing a tag that starts at 'start', or -1 when another '<' or the end comes first.
    private static int FindTagEnd(string text, int start)
    {
        for (var i = start + 1; i < text.Length; i++)
        {
            if (text[i] == '>') return i;
            if (text[i] == '<') return -1;
        }
        return -1;
    }

    private static void MarkUnmatchedAsText(List<Token> tokens)
    {
        var open = new Dictionary<RichTextTagKind, Stack<int>>();
        for (var i = 0; i < tokens.Count; i++)
        {
            if (tokens[i].Tag is not { } tag) continue;
            if (!open.TryGetValue(tag.Kind, out var stack)) open[tag.Kind] = stack = new Stack<int>();
            if (!tag.Closing) stack.Push(i);
            else if (stack.Count > 0) stack.Pop();
            else tokens[i] = Token.Literal(tokens[i].Text);
        }
        foreach (var stack in open.Values)
        {
            foreach (var index in stack) tokens[index] = Token.Literal(tokens[index].Text);
        }
    }

    private static List<TextRun> BuildRuns(List<Token> tokens)
    {
        var runs = new List<TextRun>();
        var bold = 0;
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        foreach (var token in tokens)
        {
            if (token.Tag is not { } tag)
            {
                Append(runs, new TextRun(token.Text, bold > 0, colors.Count > 0 ? colors.Peek() : null,
                    sizes.Count > 0 ? sizes.Peek() : null));
                continue;
            }
            switch (tag.Kind)
            {
                case RichTextTagKind.Bold: bold += tag.Closing ? -1 : 1; break;
                case RichTextTagKind.Color when tag.Closing: colors.Pop(); break;
                case RichTextTagKind.Color: colors.Push(tag.Color); break;
                case RichTextTagKind.Size when tag.Closing: sizes.Pop(); break;
                case RichTextTagKind.Size: sizes.Push(tag.Size); break;
            }
        }
        return runs;
    }

    private static void Append(List<TextRun> runs, TextRun run)
    {
        if (run.Text.Length == 0) return;
        if (runs.Count > 0 && runs[^1] with { Text = "" } == run with { Text = "" })
            runs[^1] = runs[^1] with { Text = runs[^1].Text + run.Text };
        else
            runs.Add(run);
    }

    private readonly record struct Token(string Text, RichTextTag? Tag)
    {
        public static Token Literal(string text) => new(text, null);
        public static Token ForTag(RichTextTag tag, string raw) => new(raw, tag);
    }
}
