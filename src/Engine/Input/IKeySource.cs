namespace CubeArena.Engine.Input;

/// <summary>Where held keys come from: the window's keyboard on the desktop, a script in tests.</summary>
public interface IKeySource
{
    /// <summary>Called once at the start of every frame.</summary>
    KeySample Poll();
}
