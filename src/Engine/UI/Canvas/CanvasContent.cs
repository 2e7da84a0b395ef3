using System.Numerics;
using CubeArena.Engine.Core;

namespace CubeArena.Engine.UI;

/// <summary>
/// The live contents of one root canvas, gathered from its active hierarchy whenever the UI layout
/// version moves: graphics in drawing order (depth first, children after their parent, in child
/// order), layout groups (parents first) and size fitters (children first). Each graphic learns its
/// nearest view fader and mask. Gathering reuses its lists and allocates nothing once warm.
/// </summary>
public sealed class CanvasContent
{
    private readonly Canvas canvas;
    private readonly List<UIGraphic> graphics = [];
    private readonly List<GridLayoutGroup> groups = [];
    private readonly List<ContentSizeFitter> fitters = [];
    private int builtVersion;

    internal CanvasContent(Canvas canvas) => this.canvas = canvas;

    /// <summary>Enabled graphics on active objects, in drawing order (later draws on top).</summary>
    public IReadOnlyList<UIGraphic> Graphics
    {
        get
        {
            EnsureBuilt();
            return graphics;
        }
    }

    internal void RunLayout()
    {
        EnsureBuilt();
        for (var i = 0; i < fitters.Count; i++)
            fitters[i].Apply();
        for (var i = 0; i < groups.Count; i++)
            groups[i].Apply();
    }

    internal UIGraphic? Raycast(Vector2 screenPoint)
    {
        EnsureBuilt();
        for (var i = graphics.Count - 1; i >= 0; i--)
        {
            var g = graphics[i];
            if (!g.RaycastTarget || !g.BlocksPointer)
                continue;
            if (!g.RectTransform.ScreenRect.Contains(screenPoint))
                continue;
            if (g.ClipRect is { } clip && !clip.Contains(screenPoint))
                continue;
            return g;
        }
        return null;
    }

    /// <summary>
    /// Makes room in the lists for everything under the canvas, shown or hidden, so that a screen
    /// made hidden and shown later (the win screen, in the frame that ends a match) is gathered
    /// without allocating.
    /// </summary>
    internal void Reserve()
    {
        int graphicCount = 0, groupCount = 0, fitterCount = 0;
        Count(canvas.SceneObject, ref graphicCount, ref groupCount, ref fitterCount);
        graphics.EnsureCapacity(graphicCount);
        groups.EnsureCapacity(groupCount);
        fitters.EnsureCapacity(fitterCount);
    }

    private static void Count(SceneObject o, ref int graphicCount, ref int groupCount, ref int fitterCount)
    {
        var comps = o.components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UIGraphic:
                    graphicCount++;
                    break;
                case GridLayoutGroup:
                    groupCount++;
                    break;
                case ContentSizeFitter:
                    fitterCount++;
                    break;
            }
        }
        var children = o.Transform.children;
        for (var i = 0; i < children.Count; i++)
            Count(children[i].SceneObject, ref graphicCount, ref groupCount, ref fitterCount);
    }

    private void EnsureBuilt()
    {
        var version = RectTransform.SystemOf(canvas)?.Version ?? 0;
        if (version == builtVersion && version != 0)
            return;
        builtVersion = version;
        graphics.Clear();
        groups.Clear();
        fitters.Clear();
        if (canvas.IsActiveAndEnabled)
            Gather(canvas.SceneObject, null, null);
    }

    private void Gather(SceneObject o, ViewFader? fader, Mask? mask)
    {
        if (!o.ActiveInHierarchy)
            return;
        var comps = o.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ViewFader { IsActiveAndEnabled: true } f)
            {
                f.parentFader = fader;
                fader = f;
            }
        }
        var childMask = mask;
        ContentSizeFitter? fitter = null;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UIGraphic { IsActiveAndEnabled: true } g:
                    g.fader = fader;
                    g.clip = mask;
                    graphics.Add(g);
                    break;
                case GridLayoutGroup { IsActiveAndEnabled: true } group:
                    groups.Add(group);
                    break;
                case ContentSizeFitter { IsActiveAndEnabled: true } f:
                    fitter = f;
                    break;
                case Mask { IsActiveAndEnabled: true } m:
                    m.parentMask = mask;
                    childMask = m;
                    break;
            }
        }
        var children = o.Transform.children;
        for (var i = 0; i < children.Count; i++)
            Gather(children[i].SceneObject, fader, childMask);
        if (fitter is not null)
            fitters.Add(fitter);
    }
}
