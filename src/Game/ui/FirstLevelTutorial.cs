using CubeArena.Engine.Core;

/// <summary>
/// Shows the tutorial hand's drag gesture on the first level until the player first runs, then
/// hides it for the rest of the level.
/// </summary>
public sealed class FirstLevelTutorial : Behaviour
{
    internal const int TutorialLevel = 1;

    public TutorialHand hand = null!;

    protected override void OnStart()
    {
        var game = GameManager.Instance;
        if (game.IsNullOrDestroyed() || game.currentLevelNumber != TutorialLevel)
        {
            Enabled = false;
            return;
        }
        hand.StartShowingHand();
    }

    protected override void OnUpdate()
    {
        var game = GameManager.Instance;
        if (game.IsNullOrDestroyed() || !game.PlayerMovement.isRunning)
            return;
        hand.StopShowingHand();
        Enabled = false;
    }
}
