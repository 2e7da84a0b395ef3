namespace CubeArena.Engine.Commands;

/// <summary>What completing a line gave: the new line and the candidates that matched.</summary>
public readonly record struct Completion(string Line, IReadOnlyList<string> Candidates);
