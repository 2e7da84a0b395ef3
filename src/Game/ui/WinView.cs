using CubeArena.Engine.Core;
using CubeArena.Engine.UI;
using TavrinModules.UI;

/// <summary>The win screen: the next-level button.</summary>
public sealed class WinView : UIView
{
    internal Button NextLevel = null!;

    protected override void OnStart() => NextLevel.OnClick.AddListener(LoadNextLevel);

    protected override void OnUpdate()
    {
        if (canvasGroup.Interactable && ConfirmInput.Pressed)
            LoadNextLevel();
    }

    /// <summary>Reloads the game scene, which plays the level number the win stored.</summary>
    public void LoadNextLevel() => Scenes.Load(Scenes.Active.Name);
}
