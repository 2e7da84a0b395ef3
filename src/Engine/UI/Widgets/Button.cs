namespace CubeArena.Engine.UI;

/// <summary>A control that fires <see cref="OnClick"/> when a press is released over it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Fired on a click while interactable. Persistent calls are kept by cloning; listeners are not.</summary>
    public UIEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsInteractable)
            return;
        OnClick.Invoke();
    }

    protected override void OnUpdate()
    {
        // The disabled look follows the view faders above, which change without telling their children.
        if (TargetGraphic is not null && TargetGraphic.Tint != Colors.For(State))
            RefreshLook();
    }
}
