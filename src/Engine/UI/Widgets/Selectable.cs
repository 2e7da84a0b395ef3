using CubeArena.Engine.Core;

namespace CubeArena.Engine.UI;

/// <summary>
/// A control that can be hovered, pressed and selected: it tints its target graphic per state, and
/// takes no input while it or a view fader above it is not interactable.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool interactable = true;
    [NotCloned] private bool hovered;
    [NotCloned] private bool pressed;
    [NotCloned] private bool selected;

    /// <summary>The graphic tinted by state; the graphic on the same object when not set.</summary>
    public UIGraphic? TargetGraphic { get; set; }

    public StateColors Colors { get; set; } = new();

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            RefreshLook();
        }
    }

    /// <summary>Enabled, on an active object, interactable, and allowed by every view fader above.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled && ViewFader.AllowsInteraction(SceneObject);

    public bool IsPressed => pressed;
    public bool IsHovered => hovered;

    public SelectionState State =>
        !IsInteractable ? SelectionState.Disabled
        : pressed && hovered ? SelectionState.Pressed
        : hovered ? SelectionState.Hovered
        : selected ? SelectionState.Selected
        : SelectionState.Normal;

    public RectTransform RectTransform => UIElement.RectOf(SceneObject);

    protected override void OnCreate()
    {
        TargetGraphic ??= GetComponent<UIGraphic>();
        RefreshLook();
    }

    protected override void OnEnable() => RefreshLook();

    protected override void OnDisable()
    {
        hovered = false;
        pressed = false;
        RefreshLook();
    }

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (!IsInteractable)
            return;
        pressed = true;
        RefreshLook();
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        pressed = false;
        RefreshLook();
    }

    public virtual void OnPointerEnter(PointerEventData data)
    {
        hovered = true;
        RefreshLook();
    }

    public virtual void OnPointerExit(PointerEventData data)
    {
        hovered = false;
        RefreshLook();
    }

    public virtual void OnSelect()
    {
        selected = true;
        RefreshLook();
    }

    public virtual void OnDeselect()
    {
        selected = false;
        RefreshLook();
    }

    /// <summary>Applies the tint of the current state; also done on every state change.</summary>
    public void RefreshLook()
    {
        if (TargetGraphic.IsAlive())
            TargetGraphic!.SetTint(Colors.For(State));
    }
}
