namespace CubeArena.Engine.Animation;

/// <summary>A trigger that moves the animator to <paramref name="To"/>, from <paramref name="From"/> or, when null, from any state.</summary>
public sealed record AnimatorTransition(string Trigger, string To, string? From = null);
