using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Particles;

/// <summary>A fluent wrapper around a cloned particle effect; the effect's object belongs to the scene.</summary>
public sealed class ParticleSystemDuplicate(ParticleEffect ps)
{
    public readonly ParticleEffect ps = ps;

    public ParticleSystemDuplicate SetActive(bool active)
    {
        ps.SceneObject.SetActive(active);
        return this;
    }

    public ParticleSystemDuplicate Play()
    {
        ps.Play();
        return this;
    }

    /// <summary>Destroys the effect's object after <paramref name="time"/> seconds.</summary>
    public ParticleSystemDuplicate Destroy(float time)
    {
        SceneObject.Destroy(ps.SceneObject, time);
        return this;
    }

    /// <summary>Sets the effect's world position.</summary>
    public ParticleSystemDuplicate Position(Vector3 position)
    {
        ps.Transform.Position = position;
        return this;
    }

    /// <summary>Re-parents the effect under <paramref name="parent"/>, keeping its local position, rotation and scale.</summary>
    public ParticleSystemDuplicate Parent(Transform? parent)
    {
        ps.Transform.SetParent(parent, keepWorldPlacement: false);
        return this;
    }
}
