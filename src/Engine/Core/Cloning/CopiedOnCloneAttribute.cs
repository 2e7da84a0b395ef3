namespace CubeArena.Engine.Core;

/// <summary>
/// Marks a reference type whose instances cloning copies field by field (plain data held by
/// components), instead of sharing them as assets.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct)]
public sealed class CopiedOnCloneAttribute : Attribute;
