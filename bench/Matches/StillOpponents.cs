using System.Numerics;

namespace CubeArena.Bench.Matches;

/// <summary>
/// The longest time an opponent of a match stood still: it stayed within <see cref="Radius"/> of one
/// spot while it could move (active, its mover's component enabled, a running speed). An opponent
/// stopped by the rules (before the start, in the frames of a forced phase two, after the win) is
/// not counted, and its stretch begins again when it may move.
/// </summary>
internal sealed class StillOpponents
{
    /// <summary>An opponent that keeps within this distance of where a stretch began stands still.</summary>
    public const float Radius = 0.3f;

    private readonly Vector3[] anchors = new Vector3[4];
    private readonly int[] since = new int[4];
    private readonly bool[] counting = new bool[4];

    public StillStretch Longest { get; private set; }

    /// <summary>Looks at every opponent after match frame <paramref name="frame"/> (counted from the start press).</summary>
    public void Step(GameManager game, int frame)
    {
        for (var i = 0; i < game.AIs.Count && i < anchors.Length; i++)
        {
            var opponent = game.AIs[i];
            var ai = opponent.GetComponent<AIMovement>()!;
            if (!opponent.ActiveInHierarchy || !ai.Enabled || ai.speed <= 0f)
            {
                counting[i] = false;
                continue;
            }
            var at = ai.Transform.Position;
            if (!counting[i] || Vector3.Distance(at, anchors[i]) > Radius)
            {
                anchors[i] = at;
                since[i] = frame;
                counting[i] = true;
                continue;
            }
            if (frame - since[i] > Longest.Frames)
                Longest = new StillStretch(ai.AiID, frame - since[i], since[i]);
        }
    }
}

/// <summary>How long runner <paramref name="Runner"/> stood still, from match frame <paramref name="From"/> on (0 frames: nobody did).</summary>
internal readonly record struct StillStretch(int Runner, int Frames, int From);
