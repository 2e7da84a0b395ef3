namespace CubeArena.Engine.Input;

/// <summary>
/// Whether a window drawn over the game (the debug console) has the input. While it has, the game
/// sees the pointer released and still, no held keys and no typed text; the sources are still polled,
/// so nothing typed into the overlay reaches the game later. Hosts set it before each frame; every
/// other input the host adds for the game (keyboard steering, shortcuts) checks it the same way.
/// </summary>
public sealed class InputCapture
{
    /// <summary>True while an overlay takes the pointer and the keys.</summary>
    public bool Captured { get; set; }
}
