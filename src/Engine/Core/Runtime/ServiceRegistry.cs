namespace CubeArena.Engine.Core;

/// <summary>
/// One object of each type that belongs to a runtime: the subsystems the layers above Core add (the
/// render world, the UI system, input, audio, settings), so that a component reaches its subsystem
/// through its scene; and, apart from them, the game's own singletons.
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

    /// <summary>Takes away the runtime's <typeparamref name="T"/>, if it has one.</summary>
    public void Remove<T>() where T : class => services.Remove(typeof(T));
}
