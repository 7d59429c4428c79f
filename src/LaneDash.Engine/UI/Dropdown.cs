using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Engine.UI;

/// <summary>
/// A choice among options, each with a text and an optional picture. A click opens a list of the options
/// over the canvas; clicking one chooses it and closes the list, clicking anywhere else just closes it.
/// The caption text and image show the chosen option.
/// </summary>
public sealed partial class Dropdown : Selectable, IPointerClickHandler
{
    int value;
    Text? captionText;
    Image? captionImage;
    SceneObject? list;
    SceneObject? blocker;
    int highlighted;
    string searchPrefix = "";
    double lastTyped = double.NegativeInfinity;
    const double SearchPause = 1.0;

    public List<DropdownOption> Options { get; private set; } = [];

    public UiEvent<int> OnValueChanged { get; private set; } = new();

    /// <summary>Index of the chosen option, kept within the options there are.</summary>
    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public DropdownOption? Selection => value < Options.Count ? Options[value] : null;

    public Text? CaptionText
    {
        get => captionText;
        set
        {
            captionText = value;
            RefreshShownValue();
        }
    }

    public Image? CaptionImage
    {
        get => captionImage;
        set
        {
            captionImage = value;
            RefreshShownValue();
        }
    }

    /// <summary>Height of a row in the open list; the drop-down's own height when 0.</summary>
    public float ItemHeight { get; set; }

    /// <summary>Rows shown at once; more scroll.</summary>
    public int MaxVisibleItems { get; set; } = 6;

    public Color ListColor { get; set; } = Color.White;

    public Color ItemColor { get; set; } = Color.White;

    public Color SelectedItemColor { get; set; } = new(210, 228, 255);

    public Color ItemTextColor { get; set; } = Color.Black;

    /// <summary>Font size of the rows; the caption's when 0.</summary>
    public float ItemFontSize { get; set; }

    public bool IsExpanded => list is not null;

    public void SetValueWithoutNotify(int index) => Set(index, notify: false);

    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        Options.AddRange(options);
        Set(value, notify: false);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Hide();
        Options.Clear();
        value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption (after the options list was edited directly).</summary>
    public void RefreshShownValue()
    {
        var option = Selection;
        if (captionText is not null) captionText.Content = option?.Text ?? "";
        if (captionImage is not null)
        {
            captionImage.Sprite = option?.Image;
            captionImage.Enabled = option?.Image is not null;
        }
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (IsExpanded) Hide();
        else Show();
    }

    internal void Choose(int index)
    {
        Value = index;
        Hide();
    }

    protected override void OnDisable() => Hide();

    void Set(int index, bool notify)
    {
        int clamped = Options.Count == 0 ? 0 : Math.Clamp(index, 0, Options.Count - 1);
        if (clamped == value) return;
        value = clamped;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(value);
    }

    protected override void ResetCopiedState()
    {
        base.ResetCopiedState();
        list = null;
        blocker = null;
        OnValueChanged = new UiEvent<int>();
    }
}
