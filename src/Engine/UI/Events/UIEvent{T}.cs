using CubeArena.Engine.Core;

namespace CubeArena.Engine.UI;

/// <summary>An event that passes a value (an input field's text); its listeners are not copied by cloning.</summary>
[CopiedOnClone]
public sealed class UIEvent<T>
{
    [NotCloned] private readonly List<Action<T>> listeners = [];

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        for (var i = 0; i < listeners.Count; i++)
            listeners[i](value);
    }
}
