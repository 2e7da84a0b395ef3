using CubeArena.Engine.Core;

/// <summary>The opponent's choices: a random free cube of its area, its favourite goal or another goal.</summary>
public sealed partial class AIMovement
{
    /// <summary>
    /// Half of the time a random free cube of the opponent's area; otherwise a goal, but only when it
    /// holds at least a drawn <see cref="LevelTuning.GoalCubesLeast"/> to <see cref="LevelTuning.GoalCubesMost"/>
    /// cubes. Any other case keeps the current target.
    /// </summary>
    public void FindNewTarget()
    {
        var a = Rng.Range(0, 100);
        var b = Rng.Range(LevelTuning.GoalCubesLeast, LevelTuning.GoalCubesMost + 1);
        if (a >= LevelTuning.CubeChoiceDraw)
        {
            if (global::CubesManager.Instance.DrawFree(phase2) is { } cube)
                Target = cube.Transform;
        }
        else if (cubesHeld.Count >= b)
            MoveTowardsGoal();
    }

    /// <summary>The favourite goal on draws up to <see cref="LevelTuning.FavouriteGoalDraw"/> of 0 to 99, otherwise any goal of the list.</summary>
    public void MoveTowardsGoal()
    {
        var r = Rng.Range(0, 100);
        var goal = r <= LevelTuning.FavouriteGoalDraw ? favoriteGoal : Goal[Rng.Range(0, Goal.Count)];
        Target = goal!.Transform;
    }

    /// <summary>Moves the opponent on to the second area: only its two goals stay, the first of them its favourite.</summary>
    public void NewAreaLogic()
    {
        favoriteGoal = null;
        phase2 = true;
        var k = Goal.Count - LevelTuning.SecondAreaGoals;
        for (var i = 0; i < k; i++)
            Goal.RemoveAt(0);
        favoriteGoal = Goal[Rng.Range(0, 1)];
        FindNewTarget();
    }

    /// <summary>
    /// Waits, one check now and then one a frame after the per-frame steps, until nothing is held;
    /// then chooses a new target. Each call waits apart and chooses once.
    /// </summary>
    public void MoveUntilZero()
    {
        if (cubesHeld.Count == 0)
        {
            FindNewTarget();
            return;
        }
        StartedWaitsBefore(Time.FrameCount);
        emptyingWaitsStarted++;
    }
}
