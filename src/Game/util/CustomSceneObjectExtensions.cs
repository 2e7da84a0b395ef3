using System.Numerics;
using CubeArena.Engine.Core;

/// <summary>Fluent placement of scene objects: each sets part of the transform and returns the object.</summary>
public static class CustomSceneObjectExtensions
{
    public static SceneObject Position(this SceneObject g, float x, float y, float z) => g.Position(new Vector3(x, y, z));

    public static SceneObject Position(this SceneObject g, Vector3 v)
    {
        g.Transform.Position = v;
        return g;
    }

    public static SceneObject PositionX(this SceneObject g, float x) => g.Position(g.Transform.Position with { X = x });
    public static SceneObject PositionY(this SceneObject g, float y) => g.Position(g.Transform.Position with { Y = y });
    public static SceneObject PositionZ(this SceneObject g, float z) => g.Position(g.Transform.Position with { Z = z });
    public static SceneObject PositionXY(this SceneObject g, float x, float y) => g.Position(g.Transform.Position with { X = x, Y = y });
    public static SceneObject PositionXZ(this SceneObject g, float x, float z) => g.Position(g.Transform.Position with { X = x, Z = z });
    public static SceneObject PositionYZ(this SceneObject g, float y, float z) => g.Position(g.Transform.Position with { Y = y, Z = z });

    public static SceneObject Rotation(this SceneObject g, Quaternion q)
    {
        g.Transform.Rotation = q;
        return g;
    }

    /// <summary>World Euler angles in degrees.</summary>
    public static SceneObject Euler(this SceneObject g, Vector3 euler)
    {
        g.Transform.EulerAngles = euler;
        return g;
    }

    public static SceneObject Scale(this SceneObject g, float x, float y, float z) => g.Scale(new Vector3(x, y, z));

    public static SceneObject Scale(this SceneObject g, Vector3 v)
    {
        g.Transform.LocalScale = v;
        return g;
    }

    public static SceneObject Scale(this SceneObject g, float all) => g.Scale(new Vector3(all));

    public static SceneObject ScaleX(this SceneObject g, float x) => g.Scale(g.Transform.LocalScale with { X = x });
    public static SceneObject ScaleY(this SceneObject g, float y) => g.Scale(g.Transform.LocalScale with { Y = y });
    public static SceneObject ScaleZ(this SceneObject g, float z) => g.Scale(g.Transform.LocalScale with { Z = z });
    public static SceneObject ScaleXY(this SceneObject g, float x, float y) => g.Scale(g.Transform.LocalScale with { X = x, Y = y });
    public static SceneObject ScaleXZ(this SceneObject g, float x, float z) => g.Scale(g.Transform.LocalScale with { X = x, Z = z });
    public static SceneObject ScaleYZ(this SceneObject g, float y, float z) => g.Scale(g.Transform.LocalScale with { Y = y, Z = z });

    /// <summary>Re-parents under <paramref name="parent"/> (null: the scene's root), keeping the world position, rotation and scale.</summary>
    public static SceneObject Parent(this SceneObject g, SceneObject? parent) => g.Parent(parent, true, true, true);

    public static SceneObject Parent(this SceneObject g, SceneObject? parent, bool keep) => g.Parent(parent, keep, keep, keep);

    /// <summary>
    /// Re-parents under <paramref name="parent"/> keeping the local values, then puts back the world
    /// position, the world rotation and the world scale for each flag that is set. A flag that is not
    /// set leaves that local value, so the object moves with its new parent's placement.
    /// </summary>
    public static SceneObject Parent(this SceneObject g, SceneObject? parent, bool keepPosition, bool keepRotation, bool keepScale)
    {
        var t = g.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var scale = t.LossyScale;
        t.SetParent(parent?.Transform, keepWorldPlacement: false);
        if (keepPosition)
            t.Position = position;
        if (keepRotation)
            t.Rotation = rotation;
        if (keepScale)
        {
            var above = parent?.Transform.LossyScale ?? Vector3.One;
            t.LocalScale = new Vector3(Divide(scale.X, above.X, t.LocalScale.X), Divide(scale.Y, above.Y, t.LocalScale.Y), Divide(scale.Z, above.Z, t.LocalScale.Z));
        }
        return g;
    }

    /// <summary>a ÷ b, or <paramref name="fallback"/> where a parent flattened to 0 leaves no scale to keep.</summary>
    private static float Divide(float a, float b, float fallback) => b == 0f ? fallback : a / b;
}
