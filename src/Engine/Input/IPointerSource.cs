namespace CubeArena.Engine.Input;

/// <summary>Where pointer samples come from: mouse and touch on the desktop, a script in tests.</summary>
public interface IPointerSource
{
    /// <summary>Called once at the start of every frame.</summary>
    PointerSample Poll();
}
