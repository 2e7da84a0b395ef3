using CubeArena.Engine.Core;
using CubeArena.Engine.UI;

/// <summary>
/// Clicks when the button on its object is pressed. The sound comes with the press, not the
/// release: a press is where a touch is felt, and some buttons act on it (the start button).
/// </summary>
public sealed class ButtonSound : Behaviour, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData data)
    {
        if (GetComponent<Selectable>() is { IsInteractable: false })
            return;
        GameSounds.Click();
    }
}
