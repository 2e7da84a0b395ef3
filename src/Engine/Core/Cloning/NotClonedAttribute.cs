namespace CubeArena.Engine.Core;

/// <summary>Marks a field that cloning leaves at its default value in the copy.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute;
