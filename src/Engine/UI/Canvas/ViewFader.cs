using CubeArena.Engine.Core;

namespace CubeArena.Engine.UI;

/// <summary>
/// Fades and gates a whole subtree: its alpha multiplies every graphic below it, a false
/// <see cref="Interactable"/> switches off the widgets below it, and a false
/// <see cref="BlocksPointerInput"/> lets the pointer pass through the subtree's graphics. Nested
/// faders multiply their alphas and combine their flags (both must allow). A disabled fader has no effect.
/// </summary>
public sealed class ViewFader : Behaviour
{
    [NotCloned] internal ViewFader? parentFader;

    /// <summary>Opacity of the subtree, 0..1.</summary>
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public bool BlocksPointerInput { get; set; } = true;

    /// <summary>Alpha after the faders above this one.</summary>
    public float EffectiveAlpha
    {
        get
        {
            var a = Maths.Mathx.Clamp01(Alpha);
            for (var p = parentFader; p is not null; p = p.parentFader)
                a *= Maths.Mathx.Clamp01(p.Alpha);
            return a;
        }
    }

    internal bool EffectiveBlocks
    {
        get
        {
            for (var p = this; p is not null; p = p.parentFader)
            {
                if (!p.BlocksPointerInput)
                    return false;
            }
            return true;
        }
    }

    /// <summary>False when an enabled fader on <paramref name="o"/> or an ancestor is not interactable.</summary>
    public static bool AllowsInteraction(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is ViewFader { IsActiveAndEnabled: true, Interactable: false })
                    return false;
            }
        }
        return true;
    }

    protected override void OnEnable() => RectTransform.SystemOf(this)?.Invalidate();

    protected override void OnDisable() => RectTransform.SystemOf(this)?.Invalidate();
}
