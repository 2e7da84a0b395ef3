namespace CubeArena.Engine.UI;

/// <summary>Something with a minimum and a preferred size that a content size fitter can follow.</summary>
public interface ILayoutElement
{
    float MinSize(RectAxis axis);

    float PreferredSize(RectAxis axis);
}
