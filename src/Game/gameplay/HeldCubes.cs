using System.Collections;
using CubeArena.Engine.Core;

/// <summary>
/// The cubes touching one runner's pick-up volume, in pick-up order. Only this type changes the
/// list: a cube joins and leaves it from its own contacts, the runner takes the first one still in
/// play when it delivers, a delivered cube leaves every runner's list, and entries of cubes out of
/// play since are dropped here.
/// </summary>
public sealed class HeldCubes : IEnumerable<SceneObject>
{
    private readonly List<SceneObject> cubes = new(64);

    public int Count => cubes.Count;

    public SceneObject this[int index] => cubes[index];

    public bool Contains(SceneObject cube) => cubes.Contains(cube);

    /// <summary>Makes room for <paramref name="count"/> entries, so that picking up allocates nothing.</summary>
    public void Reserve(int count) => cubes.EnsureCapacity(count);

    /// <summary>The cube began touching the pick-up volume.</summary>
    public void PickUp(SceneObject cube) => cubes.Add(cube);

    /// <summary>The cube stopped touching the pick-up volume: its first entry leaves.</summary>
    public void LetGo(SceneObject cube) => cubes.Remove(cube);

    /// <summary>The first entry still in play; the entries before it, out of play, are dropped. Null when none is left.</summary>
    public SceneObject? FirstInPlay()
    {
        while (cubes.Count > 0)
        {
            var cube = cubes[0];
            if (ballLogic.InPlay(cube))
                return cube;
            cubes.RemoveAt(0);
        }
        return null;
    }

    /// <summary>Every entry of the cube leaves (it was delivered): once it comes back as a replacement it is no one's.</summary>
    public void Forget(SceneObject cube)
    {
        for (var i = cubes.Count - 1; i >= 0; i--)
        {
            if (cubes[i] == cube)
                cubes.RemoveAt(i);
        }
    }

    /// <summary>Drops the entries of cubes out of play since (destroyed or delivered); the others keep their order.</summary>
    public void DropGone()
    {
        // A loop rather than RemoveAll: its predicate's delegate would be made in the first match frame.
        var kept = 0;
        for (var i = 0; i < cubes.Count; i++)
        {
            if (ballLogic.InPlay(cubes[i]))
                cubes[kept++] = cubes[i];
        }
        cubes.RemoveRange(kept, cubes.Count - kept);
    }

    /// <summary>Lets go of every entry at once.</summary>
    public void Clear() => cubes.Clear();

    public List<SceneObject>.Enumerator GetEnumerator() => cubes.GetEnumerator();

    IEnumerator<SceneObject> IEnumerable<SceneObject>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
