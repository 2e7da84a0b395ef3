using CubeArena.Engine.Core;
using TavrinModules.UI;

/// <summary>The in-game screen: level label and restart control.</summary>
public sealed class GameView : UIView
{
    /// <summary>Restarts the current level.</summary>
    public void ReloadScene() => Scenes.Load(Scenes.Active.Name);
}
