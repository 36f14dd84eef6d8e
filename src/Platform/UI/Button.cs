using System.Numerics;
using Platform.Events;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Platform.UI;

/// <summary>
/// A pressable element. A click is a press and a release both over the button while it is
/// interactable; the click list then runs in order. Hover and press tint the target graphic.
/// </summary>
public sealed class Button : Component, IPointerHandler
{
    private Graphic? targetGraphic;
    private bool pressed;

    public EventList OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    public Color NormalTint { get; set; } = Color.White;

    public Color HighlightedTint { get; set; } = new(1.18f, 1.18f, 1.18f);

    public Color PressedTint { get; set; } = new(0.72f, 0.72f, 0.72f);

    public Color DisabledTint { get; set; } = new(0.55f, 0.55f, 0.55f, 0.6f);

    /// <summary>The graphic the state tint applies to; by default the one on the button's own object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic != null && targetGraphic.TintSource == this)
            {
                targetGraphic.TintSource = null;
            }

            targetGraphic = value;
            if (value != null)
            {
                value.TintSource = this;
            }
        }
    }

    /// <summary>The first text at or under the button: its caption.</summary>
    public Text? Caption => SceneObject.GetComponentInChildren<Text>(includeInactive: true);

    public bool IsInteractable => Interactable && IsActiveAndEnabled && UiSystem.GroupsAllowInteraction(SceneObject);

    public ButtonState State
    {
        get
        {
            if (!IsInteractable)
            {
                return ButtonState.Disabled;
            }

            var ui = SceneObject.Runtime.Ui;
            if (ui.Focus.ShowsRing && ui.Focus.Current == this)
            {
                return ButtonState.Highlighted;
            }

            if (pressed && ui.IsHovered(this))
            {
                return ButtonState.Pressed;
            }

            return ui.IsHovered(this) && (!ui.HasPressTarget || pressed) ? ButtonState.Highlighted : ButtonState.Normal;
        }
    }

    public Color CurrentTint => State switch
    {
        ButtonState.Highlighted => HighlightedTint,
        ButtonState.Pressed => PressedTint,
        ButtonState.Disabled => DisabledTint,
        _ => NormalTint,
    };

    /// <summary>Runs the click list as a click would, if the button is interactable.</summary>
    public void Click()
    {
        if (IsInteractable)
        {
            OnClick.Invoke();
        }
    }

    protected internal override void OnCreate() => TargetGraphic ??= GetComponent<Graphic>();

    /// <summary>The caption takes the state tint too, so a disabled button's text greys out with it.</summary>
    protected internal override void OnFirstActivate()
    {
        if (Caption is { TintSource: null } caption && caption != TargetGraphic)
        {
            caption.TintSource = this;
        }
    }

    protected internal override void OnDeactivate() => pressed = false;

    void IPointerHandler.PointerDown(Vector2 point) => pressed = true;

    void IPointerHandler.PointerDrag(Vector2 point)
    {
    }

    void IPointerHandler.PointerUp(Vector2 point, bool over)
    {
        pressed = false;
        if (over)
        {
            Click();
        }
    }

    void IPointerHandler.PointerCancel() => pressed = false;
}
