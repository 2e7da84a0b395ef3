using Jitter2.Dynamics;

namespace CubeArena.Engine.Physics;

/// <summary>
/// A Jitter body left in a world (emptied of shapes) while its collider or physics body is out of
/// it, so that switching it on again there allocates nothing.
/// </summary>
internal struct KeptRigidBody
{
    private RigidBody? body;
    private PhysicsWorld? world;

    public void Keep(PhysicsWorld into, RigidBody rb)
    {
        world = into;
        body = rb;
    }

    /// <summary>The body kept in <paramref name="from"/>, or null; one kept in another world is removed from it.</summary>
    public RigidBody? Take(PhysicsWorld from)
    {
        if (world != from || body is not { IsValid: true } rb)
        {
            Release();
            return null;
        }
        body = null;
        world = null;
        return rb;
    }

    /// <summary>Removes the kept body from its world, when its owner is destroyed.</summary>
    public void Release()
    {
        if (body is { IsValid: true } rb)
            world?.RemoveKept(rb);
        body = null;
        world = null;
    }
}
