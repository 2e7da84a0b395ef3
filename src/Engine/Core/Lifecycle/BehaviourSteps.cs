namespace CubeArena.Engine.Core;

/// <summary>Which optional steps a behaviour type overrides; found once per type.</summary>
[Flags]
internal enum BehaviourSteps
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
}
