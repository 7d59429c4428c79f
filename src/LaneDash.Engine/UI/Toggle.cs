/*
 * Holds an on/off state that clicks and code both change through Set. Set ignores an unchanged
 * value, shows or hides the graphic, has the group turn its other toggles off, and raises
 * OnValueChanged last. The toggle joins its group when Group is assigned or the component is
 * enabled, and leaves when Group changes or it is destroyed.
 */
namespace LaneDash.Engine.UI;

/// <summary>An on/off switch; its <see cref="Graphic"/> (a check mark) is drawn only while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool isOn;
    Graphic? graphic;
    ToggleGroup? group;

    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowGraphic();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Remove(this);
            group = value;
            if (value is null) return;
            value.Add(this);
            if (isOn) value.TurnOthersOff(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEvent e)
    {
        if (isOn && group is { AllowSwitchOff: false }) return;
        IsOn = !isOn;
    }

    // a copy made from a template joins the template's group too
    protected override void OnEnable() => group?.Add(this);

    protected override void OnDestroy() => group?.Remove(this);

    void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        ShowGraphic();
        // The others go off through their IsOn setter, so their listeners run before this toggle's
        // own, and run even when notify is false.
        if (value) group?.TurnOthersOff(this);
        if (notify) OnValueChanged.Invoke(value);
    }

    void ShowGraphic()
    {
        if (graphic is not null) graphic.Enabled = isOn;
    }

    protected override void ResetCopiedState()
    {
        base.ResetCopiedState();
        OnValueChanged = new UiEvent<bool>();
    }
}
