using System.Numerics;
using CubeArena.Engine.Maths;

namespace CubeArena.Engine.UI;

/// <summary>A 2D scale-then-offset map, p → p × Scale + Offset: how a UI rectangle's space lies in its canvas.</summary>
public readonly record struct Affine2(Vector2 Scale, Vector2 Offset)
{
    public static readonly Affine2 Identity = new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 p) => p * Scale + Offset;

    public Rect Apply(Rect r)
    {
        var a = Apply(r.Min);
        var b = Apply(r.Max);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>The map that applies <paramref name="inner"/> first, then <paramref name="outer"/>.</summary>
    public static Affine2 Compose(Affine2 outer, Affine2 inner) =>
        new(inner.Scale * outer.Scale, inner.Offset * outer.Scale + outer.Offset);
}
