/*
 * Checks that RuntimeSingleton holds a separate value for each EngineRuntime and that Current
 * follows whichever runtime is current.
 */
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;

namespace CubeArena.Engine.Tests.Core;

public sealed class RuntimeSingletonTests
{
    private sealed class Module;

    [Fact]
    public void Each_runtime_keeps_its_own_and_a_new_one_starts_with_none()
    {
        var module = new Module();
        using (new EngineRuntime())
        {
            RuntimeSingleton<Module>.Set(module);
            Assert.Same(module, RuntimeSingleton<Module>.Current);
        }
        // With its runtime disposed, the module is no longer reachable.
        Assert.Null(RuntimeSingleton<Module>.Current);

        using var first = new EngineRuntime();
        Assert.Null(RuntimeSingleton<Module>.Current);
        RuntimeSingleton<Module>.Set(module);
        // Creating a runtime makes it current, hence the null; MakeCurrent then brings back the
        // first one's module.
        using var second = new EngineRuntime();
        Assert.Null(RuntimeSingleton<Module>.Current);
        first.MakeCurrent();
        Assert.Same(module, RuntimeSingleton<Module>.Current);
        RuntimeSingleton<Module>.Set(null);
        Assert.Null(RuntimeSingleton<Module>.Current);
    }
}
