using System.Numerics;

namespace CubeArena.Engine.Core;

/// <summary>
/// The screen as the host has it: its size in pixels. The host sets it (each frame in a window, from
/// the recording in a replay); cameras, canvases and the pointer read it.
/// </summary>
public sealed class DisplayState
{
    /// <summary>The portrait window the game is laid out for, and the size until a host says otherwise.</summary>
    public const int DefaultWidth = 540;

    /// <inheritdoc cref="DefaultWidth"/>
    public const int DefaultHeight = 960;

    public static Vector2 DefaultSize => new(DefaultWidth, DefaultHeight);

    /// <summary>Screen size in pixels.</summary>
    public Vector2 Size { get; set; } = DefaultSize;
}
