namespace CubeArena.Engine.Core;

/// <summary>Checks that treat a null reference and a destroyed object alike.</summary>
public static class Liveness
{
    public static bool IsNullOrDestroyed(this SceneObject? o) => o is null || o.destroyed;

    public static bool IsNullOrDestroyed(this Component? c) => c is null || c.destroyed;

    public static bool IsAlive(this SceneObject? o) => o is not null && !o.destroyed;

    public static bool IsAlive(this Component? c) => c is not null && !c.destroyed;
}
