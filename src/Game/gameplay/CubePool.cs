using System.Numerics;
using CubeArena.Engine.Core;

/// <summary>
/// Hidden cubes ready to come back as replacements. A delivered cube returns here instead of being
/// destroyed, and the cubes made while the level loads fill it first, so a match makes no cube,
/// physics body or shape: each cube here has been in the physics world once, with its rolling sphere
/// switched on and off, and the physics layer keeps its Jitter body and both shapes while it is away.
/// </summary>
internal sealed class CubePool
{
    private readonly List<ballLogic> hidden = new(64);

    public int Count => hidden.Count;

    /// <summary>Makes <paramref name="count"/> cubes from <paramref name="template"/> and puts them away.</summary>
    public void Fill(SceneObject template, Vector3 place, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var logic = SceneObject.Clone(template, place, Quaternion.Identity).GetComponent<ballLogic>()!;
            logic.BuildShapes();
            Return(logic);
        }
    }

    /// <summary>A cube at rest at <paramref name="place"/>, switched on, hidden and without a collider: one put away, or a new one from <paramref name="template"/>.</summary>
    public ballLogic Take(SceneObject template, Vector3 place)
    {
        if (hidden.Count == 0)
        {
            var made = SceneObject.Clone(template, place, Quaternion.Identity).GetComponent<ballLogic>()!;
            made.Hide();
            return made;
        }
        var cube = hidden[^1];
        hidden.RemoveAt(hidden.Count - 1);
        cube.Reuse(place, template.Transform.LocalScale);
        return cube;
    }

    /// <summary>Switches the cube off until it is taken again.</summary>
    public void Return(ballLogic cube)
    {
        cube.SceneObject.SetActive(false);
        hidden.Add(cube);
    }
}
