using CubeArena.Engine.Core;
using CubeArena.Engine.Particles;

/// <summary>Duplicating a particle effect.</summary>
public static class CustomParticleSystemExtensions
{
    /// <summary>A clone of the effect's object, without a parent, placed like the source; not played.</summary>
    public static ParticleSystemDuplicate Duplicate(this ParticleEffect source)
    {
        var copy = SceneObject.Clone(source.SceneObject);
        var from = source.Transform;
        copy.Transform.SetPositionAndRotation(from.Position, from.Rotation);
        copy.Transform.LocalScale = from.LocalScale;
        return new ParticleSystemDuplicate(copy.GetComponent<ParticleEffect>()!);
    }
}
