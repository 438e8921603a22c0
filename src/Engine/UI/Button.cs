using Engine.Core;
using Engine.Rendering;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>
/// A clickable UI object: <see cref="OnClick"/> is raised when a press and release both land on it
/// (and no drag was taken by a parent such as a scroll area). It does nothing while not
/// <see cref="Interactable"/> or while a canvas group above it forbids interaction. Its target
/// graphic is tinted for the normal, pressed and disabled states (the graphic's own colour is left
/// alone).
/// </summary>
public sealed class Button : Behaviour, IPointerDownReceiver, IPointerUpReceiver, IPointerClickReceiver
{
    private bool _pressed;

    public event Action? OnClick;
    /// <summary>
    /// A click that landed while the button was not interactable (a canvas group's ban aside), so
    /// that a shop can say why nothing happened.
    /// </summary>
    public event Action? OnRefusedClick;

    public bool Interactable { get; set; } = true;
    /// <summary>The graphic tinted by state; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }
    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(200, 200, 200);
    public Color DisabledColor { get; set; } = new(200, 200, 200, 128);

    /// <summary>Interactable, and allowed by every canvas group above it.</summary>
    public bool IsInteractable => Interactable && CanvasGroup.AllowsInteraction(SceneObject);

    public bool IsPressed => _pressed;

    /// <summary>Raises <see cref="OnClick"/> as a pointer click would; false when not interactable.</summary>
    public bool Click()
    {
        if (!IsActiveAndEnabled || !IsInteractable) return false;
        OnClick?.Invoke();
        return true;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _pressed = IsInteractable;
        ApplyTint();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        ApplyTint();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Click()) return;
        if (IsActiveAndEnabled && !Interactable && CanvasGroup.AllowsInteraction(SceneObject)) OnRefusedClick?.Invoke();
    }

    protected override void OnCreate()
    {
        TargetGraphic ??= SceneObject.Get<Graphic>();
        ApplyTint();
    }

    protected override void OnEnable() => UiSystem.Of(Loop).AddButton(this);

    protected override void OnDisable()
    {
        _pressed = false;
        ApplyTint();
        UiSystem.Of(Loop).RemoveButton(this);
    }

    /// <summary>Brings the tint up to date; the UI pass calls it before drawing (groups may have changed).</summary>
    internal void ApplyTint()
    {
        if (TargetGraphic == null) return;
        TargetGraphic.StateTint = !IsInteractable ? DisabledColor : _pressed ? PressedColor : NormalColor;
    }
}
