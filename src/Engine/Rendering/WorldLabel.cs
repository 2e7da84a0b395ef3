using System.Numerics;
using CubeArena.Engine.Maths;

namespace CubeArena.Engine.Rendering;

/// <summary>Text drawn facing the screen over its object (a name over a runner).</summary>
public sealed class WorldLabel : RenderedBehaviour<WorldLabel>
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;

    /// <summary>Height of the letters in pixels at a reference screen height of 960 pixels (scaled with the screen).</summary>
    public float Size { get; set; } = 28f;

    /// <summary>Where the text's centre sits, from the object's position, in world units.</summary>
    public Vector3 Offset { get; set; } = new(0f, 2f, 0f);

    /// <summary>
    /// How far the text's centre is raised on screen above the projected anchor, in pixels at the
    /// reference height of 960: keeps a name clear of the head under it whatever the camera's tilt.
    /// </summary>
    public float ScreenLift { get; set; }

    /// <summary>Draw a soft dark outline behind the letters so they read on any background.</summary>
    public bool Outline { get; set; } = true;

    /// <summary>
    /// A name that must stay readable: it is kept whole inside the picture, below the screen's top
    /// bar (<see cref="RenderWorld.LabelsBelow"/>), and off the other such labels, which it is
    /// stacked against or faded behind (see <see cref="Priority"/>).
    /// </summary>
    public bool KeepsClear { get; set; }

    /// <summary>Among labels that keep clear, a higher priority keeps its place and the others make way.</summary>
    public int Priority { get; set; }

    public Vector3 AnchorPosition => Transform.Position + Offset;
}
