using System.Collections;
using CubeArena.Engine.Core;

/// <summary>
/// The forced switch to the second area: every runner of the match moved to its start marker there,
/// the first-area grids marked full, and the movers restarted over the next two frame ends, the
/// opponents one frame before the player.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Whether the player's input ran when phase two stopped it, so that only a running match resumes it (once, however often phase two was asked for).</summary>
    private bool resumePlayerInput;

    public void StartPhaseTwo()
    {
        var movement = PlayerMovement;
        resumePlayerInput |= playerInput is { IsRunning: true };
        StopPlayerInput();
        movement.Enabled = false;
        Player.Transform.Position = phase2Pos[0].Transform.Position;
        movement.phase2 = true;
        foreach (var grid in Phase1Grids)
            MarkGridFull(grid.GetComponent<GridManager>()!);
        for (var i = 0; i < ActiveOpponentCount; i++)
        {
            var ai = AIs[i].GetComponent<AIMovement>()!;
            ai.Enabled = false;
            AIs[i].Transform.Position = phase2Pos[i + 1].Transform.Position;
            ai.NewAreaLogic();
        }
        // Forced before the match, the match starts in the second area: the start button sets the opponents up there.
        if (!movement.readyToPlay && !levelWon)
            startPhase = 1;
        StartRoutine(EnableScripts());
    }

    private IEnumerator EnableScripts()
    {
        yield return WaitForEndOfFrame.Instance;
        for (var i = 0; i < ActiveOpponentCount; i++)
            AIs[i].GetComponent<AIMovement>()!.Enabled = true;
        yield return WaitForEndOfFrame.Instance;
        PlayerMovement.Enabled = true;
        // Before the match the routine has not run yet: the start button starts it, and it must not have ended by then.
        // A win since then stopped the match: the player stays still on the podium screen.
        if (resumePlayerInput && !levelWon)
            StartPlayerInput();
        resumePlayerInput = false;
    }
}
