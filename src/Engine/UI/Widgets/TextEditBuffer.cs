namespace Engine.UI;

/// <summary>
/// The text of an input with its caret and selection (from <see cref="Anchor"/> to <see cref="Caret"/>), and the
/// editing moves: insert, delete back and forward, by character or word, caret moves with or without Shift.
/// </summary>
public sealed class TextEditBuffer
{
    private string text = "";
    private int caret;
    private int anchor;

    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            caret = Math.Clamp(caret, 0, text.Length);
            anchor = Math.Clamp(anchor, 0, text.Length);
        }
    }

    public int Caret
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, text.Length);
    }

    public int Anchor
    {
        get => anchor;
        set => anchor = Math.Clamp(value, 0, text.Length);
    }

    public bool HasSelection => caret != anchor;
    public int SelectionStart => Math.Min(caret, anchor);
    public int SelectionEnd => Math.Max(caret, anchor);
    public string SelectedText => text[SelectionStart..SelectionEnd];

    public void SelectAll()
    {
        anchor = 0;
        caret = text.Length;
    }

    /// <summary>Puts the caret at an index; with extend, the selection grows or shrinks to it.</summary>
    public void MoveTo(int index, bool extend)
    {
        Caret = index;
        if (!extend) anchor = caret;
    }

    public void MoveLeft(bool extend, bool byWord)
    {
        if (HasSelection && !extend)
        {
            MoveTo(SelectionStart, false);
            return;
        }
        MoveTo(byWord ? PreviousWordStart(caret) : caret - 1, extend);
    }

    public void MoveRight(bool extend, bool byWord)
    {
        if (HasSelection && !extend)
        {
            MoveTo(SelectionEnd, false);
            return;
        }
        MoveTo(byWord ? NextWordEnd(caret) : caret + 1, extend);
    }

    /// <summary>Removes the selection; false when there was none.</summary>
    public bool DeleteSelection()
    {
        if (!HasSelection) return false;
        var start = SelectionStart;
        text = text.Remove(start, SelectionEnd - start);
        caret = anchor = start;
        return true;
    }

    public bool Backspace(bool byWord)
    {
        if (DeleteSelection()) return true;
        if (caret == 0) return false;
        var start = byWord ? PreviousWordStart(caret) : caret - 1;
        text = text.Remove(start, caret - start);
        caret = anchor = start;
        return true;
    }

    public bool Delete(bool byWord)
    {
        if (DeleteSelection()) return true;
        if (caret >= text.Length) return false;
        var end = byWord ? NextWordEnd(caret) : caret + 1;
        text = text.Remove(caret, end - caret);
        anchor = caret;
        return true;
    }

    /// <summary>Inserts at the caret (after the selection is removed); the caret ends after the insert.</summary>
    public void Insert(char character)
    {
        text = text.Insert(caret, character.ToString());
        caret = anchor = caret + 1;
    }

    /// <summary>The word around an index, for double clicks.</summary>
    public void SelectWordAt(int index)
    {
        index = Math.Clamp(index, 0, text.Length);
        var start = index;
        while (start > 0 && !char.IsWhiteSpace(text[start - 1])) start--;
        var end = index;
        while (end < text.Length && !char.IsWhiteSpace(text[end])) end++;
        anchor = start;
        caret = end;
    }

    private int PreviousWordStart(int from)
    {
        var i = from;
        while (i > 0 && char.IsWhiteSpace(text[i - 1])) i--;
        while (i > 0 && !char.IsWhiteSpace(text[i - 1])) i--;
        return i;
    }

    private int NextWordEnd(int from)
    {
        var i = from;
        while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
        while (i < text.Length && !char.IsWhiteSpace(text[i])) i++;
        return i;
    }
}
