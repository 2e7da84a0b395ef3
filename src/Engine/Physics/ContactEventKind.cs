namespace CubeArena.Engine.Physics;

/// <summary>A contact change of a step, in the order a step reports them.</summary>
internal enum ContactEventKind
{
    TriggerEnd,

    /// <summary>A trigger a mover's way entered and left within the step: reported as a begin, then an end.</summary>
    TriggerCrossing,

    TriggerBegin,
    SolidBegin,
}
