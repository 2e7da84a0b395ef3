using System.Numerics;
using CubeArena.Engine.Core;

namespace CubeArena.Engine.UI;

/// <summary>The pointer as widgets see it during one event.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object under the pointer (the graphic hit), or null.</summary>
    public SceneObject? Over { get; internal set; }

    /// <summary>The object that took the current press, or null.</summary>
    public SceneObject? Pressed { get; internal set; }
}
