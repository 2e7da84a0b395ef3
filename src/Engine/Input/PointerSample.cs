using System.Numerics;

namespace CubeArena.Engine.Input;

/// <summary>
/// The primary pointer as a source reports it when polled: held or not, and where. A source that saw
/// the pointer go down and come back up since the last poll (a fast tap, a synthetic click) reports
/// <paramref name="Tapped"/> with <paramref name="Held"/> false, so the press is not lost.
/// </summary>
public readonly record struct PointerSample(bool Held, Vector2 Position, bool Tapped = false);
