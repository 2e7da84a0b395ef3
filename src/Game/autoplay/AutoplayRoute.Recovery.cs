using System.Numerics;

/// <summary>
/// The autoplay route's recovery: it notices when the player makes no progress (no cube gained, no
/// cell filled, hardly a step moved) or would only circle its goal, and backs off or turns at once.
/// </summary>
internal sealed partial class AutoplayRoute
{
    /// <summary>Progress is a cube gained or a cell of the grid filled with the player's colour.</summary>
    private void TrackProgress(int held, float dt)
    {
        var filled = 0;
        foreach (var cell in cells)
        {
            if (cell.gridCubeColor == 1)
                filled++;
        }
        sinceProgress = held > lastHeld || filled > lastFilled ? 0f : sinceProgress + dt;
        lastHeld = held;
        lastFilled = filled;
    }

    /// <summary>
    /// Steps back now and then: when the player has stood on its goal for a while (a cell touched
    /// without a delivery only counts when entered again), or has hardly moved for two seconds.
    /// </summary>
    private bool Unstick(Vector3 at, float dt, ref Vector3 goal)
    {
        if (backOffFrames > 0)
        {
            backOffFrames--;
            goal = at + backOffWay;
            return true;
        }
        var away = goal - at;
        away.Y = 0f;
        settledTime = away.Length() < ArriveDistance * 2f ? settledTime + dt : 0f;
        stuckCheckTime += dt;
        if (stuckCheckTime >= 2f)
        {
            var stuck = Vector3.Distance(at, stuckCheckPosition) < 0.25f && away.Length() > 0.5f;
            stuckCheckPosition = at;
            stuckCheckTime = 0f;
            if (stuck)
                StartBackOff(at, goal, BackOffFrames);
        }
        if (settledTime > 0.25f && mode == Mode.Deliver)
            StartBackOff(at, goal, BackOffFrames / 2);
        return false;
    }

    /// <summary>
    /// Backs off for a number of frames: out of a channel backwards, elsewhere away from the goal and
    /// to one side, the other side next time, so that a corner is left by one way or the other.
    /// </summary>
    private void StartBackOff(Vector3 at, Vector3 goal, int frames)
    {
        settledTime = 0f;
        backOffFrames = frames;
        if (InChannel(at))
        {
            backOffWay = new Vector3(0f, 0f, -1f);
            return;
        }
        var away = at - goal;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : new Vector3(0f, 0f, -1f);
        var (sin, cos) = MathF.SinCos(0.7f * backOffSide);
        backOffSide = -backOffSide;
        backOffWay = new Vector3(away.X * cos - away.Z * sin, 0f, away.X * sin + away.Z * cos);
    }

    /// <summary>
    /// Turning towards a goal as hard as it may, the player runs on a circle, and its pick-up volume
    /// sweeps everything but a small zone round that circle's centre. A goal in that zone is never
    /// reached (a cube at the player's side is even pushed round with it): with nothing to keep the
    /// player turns at once; with cubes in the open it runs on straight until the goal is out of it.
    /// </summary>
    private Vector2 AvoidCircling(PlayerMovement player, Vector3 at, Vector2 way, int held)
    {
        var heading = Flat(player.forward);
        var step = player.speedV.Length();
        if (step < 1e-4f || heading.LengthSquared() < 1e-6f)
            return way;
        heading = Vector2.Normalize(heading);
        var radius = step / TurnLimit;
        var toSide = heading.X * way.Y - heading.Y * way.X >= 0f ? new Vector2(-heading.Y, heading.X) : new Vector2(heading.Y, -heading.X);
        if (Vector2.Distance(way, toSide * radius) >= DeadZone)
            return way;
        if (held == 0 || mode != Mode.Gather || InChannel(at))
        {
            TurnLimit = SnapTurn;
            return way;
        }
        return heading;
    }
}
