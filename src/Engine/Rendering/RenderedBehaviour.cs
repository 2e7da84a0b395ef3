using CubeArena.Engine.Core;

namespace CubeArena.Engine.Rendering;

/// <summary>
/// A behaviour that is in its runtime's <see cref="RenderWorld"/> exactly while it is enabled on an
/// active object.
/// </summary>
public abstract class RenderedBehaviour<T> : Behaviour, IRenderListItem where T : RenderedBehaviour<T>
{
    [NotCloned] private int renderListSlot = -1;

    int IRenderListItem.RenderListSlot
    {
        get => renderListSlot;
        set => renderListSlot = value;
    }

    /// <summary>The list of the runtime's render world that holds this kind.</summary>
    private protected abstract RenderList<T> ListOf(RenderWorld world);

    protected override void OnEnable() => ListOf(SceneRuntime.Services.Get<RenderWorld>()).Add((T)this);

    protected override void OnDisable() => ListOf(SceneRuntime.Services.Get<RenderWorld>()).Remove((T)this);

    internal override void OnDestroyedInternal() => ListOf(SceneRuntime.Services.Get<RenderWorld>()).Remove((T)this);
}
