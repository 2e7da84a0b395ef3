namespace CubeArena.Engine.Input;

/// <summary>Where text input comes from: the window's keyboard on the desktop, a script in tests.</summary>
public interface IKeyboardSource
{
    /// <summary>Called once at the start of every frame: adds the events since the last call, in order.</summary>
    void Poll(List<TextInputEvent> into);
}
