using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;

namespace TavrinModules.CommandHandler;

/// <summary>The debug console host: a long-lived module cloned from its resource template.</summary>
public sealed class CommandHandlerController : Behaviour
{
    /// <summary>The console window's template; the console window belongs to the host, so nothing reads it.</summary>
    internal SceneObject? debugConsoleTemplate;

    /// <summary>The one of the game whose runtime runs on this thread (each game keeps its own).</summary>
    public static CommandHandlerController Instance { get => RuntimeSingleton<CommandHandlerController>.Current!; private set => RuntimeSingleton<CommandHandlerController>.Set(value); }

    public static CommandHandlerController Create()
    {
        var controller = ModuleCarrier.CloneTemplate<CommandHandlerController>();
        controller.Initialize();
        return controller;
    }

    private void Initialize()
    {
        SceneObject.KeepAcrossLoads();
        Instance = this;
    }

    /// <summary>Makes the marked static operations of <typeparamref name="T"/> console commands.</summary>
    public void RegisterCommandHandler<T>() where T : class => this.Runtime.DebugConsole.Register(typeof(T));
}
