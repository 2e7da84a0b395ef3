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

    protected override void OnEnable() => ListOfThisKind().Add((T)this);

    protected override void OnDisable() => ListOfThisKind().Remove((T)this);

    internal override void OnDestroyedInternal() => ListOfThisKind().Remove((T)this);

    /// <summary>The list of the runtime's render world that holds this kind.</summary>
    private RenderList<T> ListOfThisKind() => SceneRuntime.Services.Get<RenderWorld>().Of<T>();
}
