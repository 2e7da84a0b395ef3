namespace CubeArena.Engine.Core;

/// <summary>
/// The subsystems the layers above Core add to a runtime (the render world, the UI system, input,
/// audio, settings), one of each type, so that a component reaches its subsystem through its scene.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = [];

    /// <summary>Adds <paramref name="service"/> as the <typeparamref name="T"/> of this runtime, or replaces the one there.</summary>
    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>The runtime's <typeparamref name="T"/>; throws when the runtime has none.</summary>
    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"this runtime has no {typeof(T).Name}");

    public T? Find<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;
}
