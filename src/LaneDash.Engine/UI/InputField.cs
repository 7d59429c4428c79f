using LaneDash.Engine.Input;

namespace LaneDash.Engine.UI;

/// <summary>
/// A one-line text entry. A click starts editing; while editing, typed characters are appended (up to
/// <see cref="CharacterLimit"/>), Backspace removes the last one, and Enter or a press elsewhere ends the edit.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    string text = "";
    int keyEditFrame = -1;
    Text? textComponent;
    Text? placeholder;

    public UiEvent<string> OnValueChanged { get; private set; } = new();

    /// <summary>Told of the final text when an edit ends.</summary>
    public UiEvent<string> OnEndEdit { get; private set; } = new();

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool IsFocused { get; private set; }

    /// <summary>Typed characters this refuses are dropped; control characters always are.</summary>
    public Func<char, bool>? CharacterValidation { get; set; }

    /// <summary>Shows the entered text.</summary>
    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            Show();
        }
    }

    /// <summary>Shown instead while the text is empty.</summary>
    public Text? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            Show();
        }
    }

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public void OnPointerClick(PointerEvent e) => IsFocused = true;

    /// <summary>Starts an edit from the keyboard: the keys of this frame (the one that brought the focus here) are not typed.</summary>
    internal void BeginEditFromKeys()
    {
        if (!IsInteractable()) return;
        IsFocused = true;
        keyEditFrame = Runtime.Time.FrameCount;
    }

    /// <summary>Ends the edit now, as Enter does.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit.Invoke(text);
    }

    internal override void OnDeselect() => DeactivateInputField();

    protected override void OnEnable() => Show();

    protected override void OnDisable() => DeactivateInputField();

    protected override void Update()
    {
        if (!IsFocused) return;
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        if (Runtime.Time.FrameCount == keyEditFrame) return;
        var input = Runtime.Input;
        string edited = text;
        if (input.GetKeyDown(Key.Backspace) && edited.Length > 0) edited = edited[..^1];
        foreach (char c in input.TypedText)
            if (!char.IsControl(c) && (CharacterValidation?.Invoke(c) ?? true)) edited += c;
        SetText(edited, notify: true);
        if (input.GetKeyDown(Key.Enter)) DeactivateInputField();
    }

    void SetText(string value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == text) return;
        text = value;
        Show();
        if (notify) OnValueChanged.Invoke(text);
    }

    void Show()
    {
        if (textComponent is not null) textComponent.Content = text;
        if (placeholder is not null) placeholder.Enabled = text.Length == 0;
    }

    protected override void ResetCopiedState()
    {
        base.ResetCopiedState();
        IsFocused = false;
        OnValueChanged = new UiEvent<string>();
        OnEndEdit = new UiEvent<string>();
    }
}
