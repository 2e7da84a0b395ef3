namespace CubeArena.Engine.Platform;

/// <summary>How the frame's fixed physics steps are counted.</summary>
public enum FixedStepPolicy
{
    /// <summary>Exactly one fixed step per frame (headless: deterministic).</summary>
    OnePerFrame,

    /// <summary>As many fixed steps as the frame time holds, through an accumulator (desktop).</summary>
    Accumulate,
}
