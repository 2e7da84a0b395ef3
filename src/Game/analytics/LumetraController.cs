using CubeArena.Engine.Core;

namespace TavrinModules.LumetraIO;

/// <summary>The install-attribution module: a long-lived module cloned from its resource template.</summary>
public sealed class LumetraController : Behaviour
{
    public static LumetraController Instance { get; private set; } = null!;

    public static LumetraController Create(string lumetraAppToken)
    {
        var controller = ModuleCarrier.CloneTemplate<LumetraController>();
        controller.Initialize(lumetraAppToken);
        return controller;
    }

    private void Initialize(string appToken)
    {
        SceneObject.KeepAcrossLoads();
        Instance = this;
    }
}
