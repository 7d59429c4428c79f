using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Engine.UI;

/// <summary>
/// Base of the controls a pointer operates. A control that is not interactable, or lies in a canvas group
/// that is not, still stops pointers but ignores them and shows its disabled look.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    Graphic? targetGraphic;
    bool targetLinked;

    public bool Interactable { get; set; } = true;

    /// <summary>Whether keys and the gamepad can move focus here; off for controls the game answers to keys itself.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Whether the focus outline is drawn around this control when it has focus (off for an invisible tap area).</summary>
    public bool DrawsFocus { get; set; } = true;

    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(200, 200, 200);

    public Color DisabledColor { get; set; } = new(200, 200, 200, 128);

    /// <summary>Size factor while pressed with the scale transition.</summary>
    public float PressedScale { get; set; } = 0.92f;

    /// <summary>The graphic that shows the tint; the first graphic on this object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            LinkTargetGraphic();
            return targetGraphic;
        }
        set
        {
            if (targetGraphic is not null && targetGraphic.TintedBy == this) targetGraphic.TintedBy = null;
            targetGraphic = value;
            targetLinked = true;
            if (value is not null) value.TintedBy = this;
        }
    }

    /// <summary>A press that started here is held and the pointer is still over this control.</summary>
    public bool IsPressed { get; internal set; }

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>Interactable itself and not switched off by any canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            bool stop = false;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { Enabled: true } group) continue;
                if (!group.Interactable) return false;
                stop |= group.IgnoreParentGroups;
            }
            if (stop) break;
        }
        return true;
    }

    public virtual void OnPointerDown(PointerEvent e) { }

    public virtual void OnPointerUp(PointerEvent e) { }

    internal Color CurrentTint =>
        Transition != SelectionTransition.ColorTint ? Color.White
        : !IsInteractable() ? DisabledColor
        : IsPressed ? PressedColor
        : NormalColor;

    internal float CurrentScale =>
        Transition == SelectionTransition.Scale && IsPressed && IsInteractable() ? PressedScale : 1f;

    /// <summary>Another control took the selection (a press landed elsewhere).</summary>
    internal virtual void OnDeselect() { }

    internal void LinkTargetGraphic()
    {
        if (targetLinked) return;
        targetLinked = true;
        targetGraphic = GetComponent<Graphic>();
        if (targetGraphic is not null) targetGraphic.TintedBy = this;
    }

    protected override void ResetCopiedState() => IsPressed = false;
}
