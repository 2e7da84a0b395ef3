using System.Numerics;
using System.Runtime.CompilerServices;

namespace CubeArena.Engine.Physics;

/// <summary>
/// Up to four contact points between two shapes A and B, as Jitter takes them: each point on A that
/// lies deepest inside B with its partner on B, and one normal pointing from A towards B (moving B
/// along it separates the two).
/// </summary>
internal struct ContactManifold
{
    public const int Capacity = 4;

    public Vector3 Normal;
    public int Count;
    public Points OnA;
    public Points OnB;

    public void Add(Vector3 onA, Vector3 onB)
    {
        if (Count == Capacity)
            return;
        OnA[Count] = onA;
        OnB[Count] = onB;
        Count++;
    }

    /// <summary>The same contact seen from the other side: B becomes A.</summary>
    public void Swap()
    {
        Normal = -Normal;
        for (var i = 0; i < Count; i++)
            (OnA[i], OnB[i]) = (OnB[i], OnA[i]);
    }

    [InlineArray(Capacity)]
    public struct Points
    {
        private Vector3 first;
    }
}
