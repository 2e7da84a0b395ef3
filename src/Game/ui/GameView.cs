using CubeArena.Engine.Core;
using CubeArena.Engine.UI;
using TavrinModules.UI;

/// <summary>The in-game screen: level label and restart control.</summary>
public sealed class GameView : UIView
{
    internal TextLabel LevelNumber = null!;

    protected override void OnStart() =>
        LevelNumber.Text = LevelLabel.For(GameManager.Instance.currentLevelNumber);

    /// <summary>Restarts the current level (the restart control's handler).</summary>
    public void ReloadScene() => Scenes.Load(Scenes.Active.Name);
}
