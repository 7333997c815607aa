namespace Engine.UI;

/// <summary>
/// A choice among text options. Clicking or submitting opens the list above everything else, with the current
/// option selected for the keyboard and pad; choosing one sets <see cref="Value"/>; cancel, a click outside or
/// moving the selection away closes it.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    private readonly List<string> options = [];
    private int value;
    private DropdownList? open;
    private GameObject? selectedAtOpen;

    public UIEvent<int> OnValueChanged { get; } = new();

    /// <summary>Shows the chosen option.</summary>
    public Label? CaptionLabel { get; set; }

    public float ItemHeight { get; set; } = 52;

    public float MaxListHeight { get; set; } = 420;

    public IReadOnlyList<string> Options => options;

    public bool IsExpanded => open is not null;

    /// <summary>The chosen option's index, kept within the options (0 when there are none).</summary>
    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public string? SelectedOption => value < options.Count ? options[value] : null;

    public void SetValueWithoutNotify(int index) => Set(index, notify: false);

    public void AddOptions(IEnumerable<string> added)
    {
        options.AddRange(added);
        Set(value, notify: false);
    }

    public void ClearOptions()
    {
        options.Clear();
        Set(0, notify: false);
    }

    /// <summary>Opens the list; normally the current option takes the selection, for the keyboard and pad.</summary>
    public void Show(bool selectCurrentOption = true)
    {
        if (open is not null || !IsActiveAndEnabled || !IsInteractable() || options.Count == 0) return;
        var root = (Rect.Canvas ?? GetComponentInParent<Canvas>())?.RootCanvas;
        if (root is null) return;
        open = DropdownList.Open(this, root);
        var current = open.Items[Math.Clamp(value, 0, open.Items.Count - 1)];
        if (selectCurrentOption) EventSystem.Current?.SetSelectedGameObject(current.GameObject);
        selectedAtOpen = EventSystem.Current?.SelectedGameObject;
    }

    public void Hide() => Close(reselect: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != MouseButton.Left) return;
        if (IsExpanded) Hide();
        else Show();
    }

    public void OnSubmit(BaseEventData eventData)
    {
        FlashPressed();
        Show();
    }

    public void OnCancel(BaseEventData eventData) => Hide();

    internal void Choose(int index)
    {
        Value = index;
        Close(reselect: true);
    }

    internal void Close(bool reselect)
    {
        if (open is null) return;
        open.Close();
        open = null;
        if (reselect && IsActiveAndEnabled) Select();
    }

    protected internal override void Update()
    {
        base.Update();
        if (open is null) return;
        // The selection moving elsewhere (Tab, a click outside) closes the list.
        var selected = EventSystem.Current?.SelectedGameObject;
        if (selected == selectedAtOpen) return;
        var inList = selected is not null && (selected == GameObject || open.Items.Any(item => item.GameObject == selected));
        if (!inList) Hide();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private void Set(int index, bool notify)
    {
        index = options.Count == 0 ? 0 : Math.Clamp(index, 0, options.Count - 1);
        var changed = index != value;
        value = index;
        if (CaptionLabel is not null) CaptionLabel.Text = SelectedOption ?? "";
        if (changed && notify) OnValueChanged.Invoke(value);
    }
}
