using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A one-line text input. Selecting it starts editing: typed text goes in at the caret, Shift with arrows, Home
/// and End or the mouse selects, Backspace and Delete remove (with Ctrl, by word), Ctrl+A/C/X/V select all, copy,
/// cut and paste. The content type filters what goes in and masks passwords; the character limit caps the
/// length. Enter ends editing and submits, Escape ends editing, and so does leaving the field.
/// </summary>
public sealed class InputField : Selectable, ISubmitHandler, IDragHandler
{
    private readonly TextEditBuffer buffer = new();
    private ContentType contentType;
    private int characterLimit;
    private bool editing;
    private float scroll;
    private int submittedFrame = -1;
    private int activatedFrame = -1;
    private ShownState shown;

    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when Enter ends editing.</summary>
    public UIEvent<string> OnSubmit { get; } = new();

    /// <summary>Raised with the text whenever editing ends (Enter, Escape, focus lost).</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>Raised when typed, pasted or set text was cut at <see cref="CharacterLimit"/>, so the player can be told.</summary>
    public UIEvent OnCharacterLimitReached { get; } = new();

    /// <summary>Shows the text (set up without wrapping or markup).</summary>
    public Label? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Label? Placeholder { get; set; }

    /// <summary>Draws the caret and the selection.</summary>
    public InputCaret? Caret { get; set; }

    public char MaskCharacter { get; set; } = '*';

    public bool ReadOnly { get; set; }

    public Color SelectionColor { get; set; } = new(0.35f, 0.6f, 1f, 0.45f);

    public string Text
    {
        get => buffer.Text;
        set => SetText(value, notify: true);
    }

    /// <summary>Maximum number of characters; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            if (characterLimit > 0 && buffer.Text.Length > characterLimit) SetText(buffer.Text, notify: true);
        }
    }

    /// <summary>Can change at run time (a show-password switch); call <see cref="ForceLabelUpdate"/> to redraw at once.</summary>
    public ContentType ContentType
    {
        get => contentType;
        set => contentType = value;
    }

    public bool IsPassword => contentType == ContentType.Password;

    /// <summary>Selected and taking keys.</summary>
    public bool IsFocused => editing && IsActiveAndEnabled && IsSelected;

    public int CaretPosition
    {
        get => buffer.Caret;
        set => buffer.MoveTo(value, extend: false);
    }

    public int SelectionAnchor
    {
        get => buffer.Anchor;
        set => buffer.Anchor = value;
    }

    public string SelectedText => buffer.SelectedText;

    /// <summary>The text as the label shows it: masked for passwords.</summary>
    public string DisplayText => IsPassword ? new string(MaskCharacter, buffer.Text.Length) : buffer.Text;

    /// <summary>Real time of the last caret move or edit, so the caret stays lit while typing.</summary>
    public float LastActivity { get; private set; }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public void SelectAll() => buffer.SelectAll();

    /// <summary>Selects the field (if needed) and starts editing.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (!IsSelected) Select();
        if (editing) return;
        editing = true;
        activatedFrame = Time.FrameCount;
        buffer.MoveTo(buffer.Text.Length, extend: false);
        Touch();
    }

    public void DeactivateInputField()
    {
        if (!editing) return;
        editing = false;
        buffer.MoveTo(buffer.Caret, extend: false);
        OnEndEdit.Invoke(buffer.Text);
    }

    /// <summary>Shows the current text, mask and placeholder now rather than at the next frame.</summary>
    public void ForceLabelUpdate()
    {
        shown = CurrentShownState();
        if (TextComponent is { } label)
        {
            label.RichText = false;
            label.Wrap = false;
            label.Text = DisplayText;
            KeepCaretVisible(label);
        }
        if (Placeholder is { } placeholder) placeholder.Enabled = buffer.Text.Length == 0;
    }

    public override void OnSelect(BaseEventData eventData) => ActivateInputField();

    public override void OnDeselect(BaseEventData eventData) => DeactivateInputField();

    // The Enter that just ended editing must not start it again when the event system sees it after us.
    void ISubmitHandler.OnSubmit(BaseEventData eventData)
    {
        if (submittedFrame != Time.FrameCount) ActivateInputField();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != MouseButton.Left || !IsInteractable()) return;
        ActivateInputField();
        var index = IndexAt(eventData.Position);
        if (eventData.ClickCount >= 3) buffer.SelectAll();
        else if (eventData.ClickCount == 2) buffer.SelectWordAt(index);
        else buffer.MoveTo(index, extend: ShiftHeld());
        Touch();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsFocused) return;
        buffer.MoveTo(IndexAt(eventData.Position), extend: true);
        Touch();
    }

    protected internal override void Update()
    {
        base.Update();
        if (editing && (!IsSelected || !IsInteractable())) DeactivateInputField();
        // The key that started editing (Enter on a selected field) is not also an edit.
        if (IsFocused && activatedFrame != Time.FrameCount) HandleKeys();
        if (CurrentShownState() != shown) ForceLabelUpdate();
    }

    // Selected while still switched off (its window opening selects it first): editing starts once it is on.
    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (IsSelected) ActivateInputField();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    /// <summary>The caret's distance from the text's left edge, in canvas units, for a character index.</summary>
    public float CaretOffset(int index)
    {
        if (TextComponent is not { } label) return 0;
        var display = DisplayText;
        var prefix = display[..Math.Clamp(index, 0, display.Length)];
        var scale = label.Rect.ScreenScale.Y > 0 ? label.Rect.ScreenScale.Y : 1;
        var style = label.Bold ? FontStyle.Bold : FontStyle.Regular;
        return EngineLoop.Renderer.MeasureText(prefix, label.ResolvedFontSize * scale, style).X / scale;
    }

    private void HandleKeys()
    {
        var control = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        var shift = ShiftHeld();
        if (control && HandleShortcut()) return;
        if (Input.GetKeyRepeat(Key.Backspace)) Edit(() => buffer.Backspace(control));
        if (Input.GetKeyRepeat(Key.Delete)) Edit(() => buffer.Delete(control));
        if (Input.GetKeyRepeat(Key.Left)) Move(() => buffer.MoveLeft(shift, control));
        if (Input.GetKeyRepeat(Key.Right)) Move(() => buffer.MoveRight(shift, control));
        if (Input.GetKeyDown(Key.Home)) Move(() => buffer.MoveTo(0, shift));
        if (Input.GetKeyDown(Key.End)) Move(() => buffer.MoveTo(buffer.Text.Length, shift));
        if (Input.TypedText.Length > 0 && !control) Insert(Input.TypedText);
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter)) Submit();
        else if (Input.GetKeyDown(Key.Escape)) DeactivateInputField();
    }

    private bool HandleShortcut()
    {
        if (Input.GetKeyDown(Key.A)) buffer.SelectAll();
        else if (Input.GetKeyDown(Key.C)) CopySelection();
        else if (Input.GetKeyDown(Key.X))
        {
            if (IsPassword) return true;
            CopySelection();
            Edit(buffer.DeleteSelection);
        }
        else if (Input.GetKeyDown(Key.V)) Insert(Input.Clipboard ?? "");
        else return false;
        Touch();
        return true;
    }

    // A password never leaves the field through the clipboard.
    private void CopySelection()
    {
        if (IsPassword || !buffer.HasSelection) return;
        Input.Clipboard = buffer.SelectedText;
    }

    private void Submit()
    {
        var text = buffer.Text;
        submittedFrame = Time.FrameCount;
        DeactivateInputField();
        OnSubmit.Invoke(text);
    }

    private void Insert(string typed)
    {
        if (ReadOnly) return;
        var before = buffer.Text;
        buffer.DeleteSelection();
        var cut = false;
        foreach (var character in typed)
        {
            var accepted = ContentFilter.Validate(contentType, buffer.Text, buffer.Caret, character);
            if (accepted == '\0') continue;
            if (characterLimit > 0 && buffer.Text.Length >= characterLimit)
            {
                cut = true;
                break;
            }
            buffer.Insert(accepted);
        }
        Touch();
        if (buffer.Text != before) OnValueChanged.Invoke(buffer.Text);
        if (cut) OnCharacterLimitReached.Invoke();
    }

    private void Edit(Func<bool> change)
    {
        if (ReadOnly) return;
        if (change()) OnValueChanged.Invoke(buffer.Text);
        Touch();
    }

    private void Move(Action move)
    {
        move();
        Touch();
    }

    private void SetText(string? value, bool notify)
    {
        var text = ContentFilter.Apply(contentType, value ?? "");
        var cut = characterLimit > 0 && text.Length > characterLimit;
        if (cut) text = text[..characterLimit];
        if (text != buffer.Text)
        {
            buffer.Text = text;
            ForceLabelUpdate();
            if (notify) OnValueChanged.Invoke(text);
        }
        if (cut) OnCharacterLimitReached.Invoke();
    }

    private int IndexAt(Vector2 screenPoint)
    {
        if (TextComponent is not { } label) return buffer.Text.Length;
        var x = label.Rect.ScreenToLocal(screenPoint).X;
        var best = 0;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i <= buffer.Text.Length; i++)
        {
            var distance = MathF.Abs(CaretOffset(i) - x);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = i;
        }
        return best;
    }

    // Slides the text sideways so the caret stays inside the visible part of the field.
    private void KeepCaretVisible(Label label)
    {
        var visibleWidth = label.Rect.ParentRect?.Size.X ?? label.Rect.Size.X;
        if (visibleWidth <= 0) return;
        var caretX = CaretOffset(buffer.Caret);
        var textWidth = CaretOffset(buffer.Text.Length);
        const float margin = 2;
        if (caretX - scroll > visibleWidth - margin) scroll = caretX - visibleWidth + margin;
        if (caretX - scroll < 0) scroll = caretX;
        scroll = Math.Clamp(scroll, 0, MathF.Max(0, textWidth - visibleWidth + margin));
        label.Rect.AnchoredPosition = label.Rect.AnchoredPosition with { X = -scroll };
    }

    private void Touch() => LastActivity = Time.UnscaledTime;

    private ShownState CurrentShownState() =>
        new(buffer.Text, buffer.Caret, contentType, MaskCharacter, TextComponent?.Rect.ParentRect?.Size.X ?? 0, TextComponent?.Rect.ScreenScale.Y ?? 0);

    // What the label last showed, so a frame where nothing changed measures nothing.
    private readonly record struct ShownState(string Text, int Caret, ContentType Type, char Mask, float Width, float Scale);

    private static bool ShiftHeld() => Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
}
