namespace CubeArena.Engine.Core;

/// <summary>
/// A runtime's numbering of what its game makes, in the order it is made: scene objects in one
/// series, components in another. Creation order decides the order of scene-wide searches, of
/// contact reports and of the physics solver's work, so it belongs to the game's runtime, not to the
/// process: two games in one process, even at once on two threads, number alike.
/// </summary>
internal sealed class CreationNumbers
{
    private long objects;
    private long components;

    public long NextObject() => ++objects;

    public long NextComponent() => ++components;

    /// <summary>The numbers of the runtime running on this thread; 0 for what is made outside any runtime.</summary>
    public static long ObjectOnThisThread() => CoreRuntime.OnThisThread?.Numbers.NextObject() ?? 0;

    /// <inheritdoc cref="ObjectOnThisThread"/>
    public static long ComponentOnThisThread() => CoreRuntime.OnThisThread?.Numbers.NextComponent() ?? 0;
}
