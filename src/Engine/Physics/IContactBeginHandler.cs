namespace CubeArena.Engine.Physics;

/// <summary>
/// A behaviour told when a solid contact of its object (or of a body's collider on a child) begins,
/// after a physics step, inside the frame's physics phase.
/// </summary>
public interface IContactBeginHandler
{
    void OnContactBegin(Collider other);
}
