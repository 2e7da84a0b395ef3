namespace CubeArena.Engine.Physics;

/// <summary>
/// A behaviour told when a trigger contact of its object ends; not told when a side was disabled or
/// destroyed.
/// </summary>
public interface ITriggerEndHandler
{
    void OnTriggerEnd(Collider other);
}
