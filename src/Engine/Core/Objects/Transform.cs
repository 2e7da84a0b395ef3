/*
 * Keeps a scene object's placement as local values and derives world values by walking up the
 * parent chain. Every local setter ends in MarkMoved, which marks the cached matrix of the whole
 * subtree as stale; WorldMatrix rebuilds it on the next read. World setters convert into the
 * parent's space and then go through the local setters. A link is held on both sides, in the
 * child's parent field and in the parent's children list, so the methods that relink change the
 * two together.
 */
using System.Numerics;
using CubeArena.Engine.Maths;
using Rot = CubeArena.Engine.Maths.Rotation;

namespace CubeArena.Engine.Core;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent, and the
/// ordered list of its children. World values are computed from the parent chain and cached.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    [NotCloned] private Transform? parent;
    /// <summary>
    /// List order is sibling order: SetParent appends, SetSiblingIndex reorders, and Find returns
    /// the first match in it.
    /// </summary>
    [NotCloned] internal readonly List<Transform> children = [];
    [NotCloned] private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    /// <summary>
    /// While this is false, worldMatrix must match the local values and all ancestors, so a change
    /// to either has to set it again.
    /// </summary>
    [NotCloned] private bool worldDirty = true;
    [NotCloned] private int version;

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public IReadOnlyList<Transform> Children => children;
    public Transform Root => parent is null ? this : parent.Root;

    /// <summary>Grows each time this transform or an ancestor moves.</summary>
    public int Version => version;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Found by a linear search of the parent's list; -1 means there is no parent.
    /// </summary>
    public int SiblingIndex => parent?.children.IndexOf(this) ?? -1;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkMoved(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = value; MarkMoved(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkMoved(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rot.ToEuler(localRotation);
        set => LocalRotation = Rot.FromEuler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        // Uses the parent's matrix, not this one's: local (1,0,0) under an unrotated parent at
        // (5,0,0) with scale 2 gives (7,0,0).
        get => parent is null ? localPosition : Vector3.Transform(localPosition, parent.WorldMatrix);
        set
        {
            if (parent is null)
                LocalPosition = value;
            else
            {
                Matrix4x4.Invert(parent.WorldMatrix, out var inverse);
                LocalPosition = Vector3.Transform(value, inverse);
            }
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        // Quaternion products apply the right operand first, so the local turn comes before the
        // parent's; the matrix product in WorldMatrix is written the other way round.
        get => parent is null ? localRotation : parent.Rotation * localRotation;
        set => LocalRotation = parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
    }

    public Vector3 EulerAngles
    {
        get => Rot.ToEuler(Rotation);
        set => Rotation = Rot.FromEuler(value);
    }

    /// <summary>World scale, ignoring any skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix (row-vector convention: scale, then rotation, then translation, then parent).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                // Reading the parent's matrix recurses upwards, refreshing stale ancestors on the
                // way.
                worldMatrix = parent is null ? local : local * parent.WorldMatrix;
                worldDirty = false;
            }
            return worldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Matrix4x4.Invert(WorldMatrix, out var inverse);
        return Vector3.Transform(worldPoint, inverse);
    }

    /// <summary>
    /// Only rotation is applied, so position and scale do not affect the result.
    /// </summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Rotates about the object's own axes by Euler angles in degrees.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = Quaternion.Normalize(localRotation * Rot.FromEuler(eulerDegrees));

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up) => Rotation = Rot.LookRotation(worldTarget - Position, up);

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: to the root). With
    /// <paramref name="keepWorldPlacement"/> the world position, rotation and scale stay as they were;
    /// otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool keepWorldPlacement = true)
    {
        if (newParent == parent)
            return;
        // The walk starts at newParent itself, so parenting a transform to itself is refused too.
        // A cycle would make the recursive world getters endless.
        for (var p = newParent; p is not null; p = p.parent)
        {
            if (p == this)
                throw new InvalidOperationException($"cannot parent \"{Name}\" under its own descendant");
        }
        // World values must be read before relinking, because these getters go through the current
        // parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (keepWorldPlacement)
        {
            if (newParent is null)
            {
                // The fields are written directly so that the single MarkMoved below covers the
                // whole change.
                localPosition = position;
                localRotation = rotation;
                localScale = scale;
            }
            else
            {
                Matrix4x4.Invert(newParent.WorldMatrix, out var inverse);
                localPosition = Vector3.Transform(position, inverse);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * rotation);
                var ps = newParent.LossyScale;
                // World scale 6 under a parent scale of 2 becomes local 3, axis by axis.
                localScale = new Vector3(SafeDivide(scale.X, ps.X), SafeDivide(scale.Y, ps.Y), SafeDivide(scale.Z, ps.Z));
            }
        }
        MarkMoved();
        SceneObject.OnParentChanged();
    }

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
            return;
        parent.children.Remove(this);
        // Count is read after the removal, so the upper limit means append: with four siblings,
        // index 9 becomes 3, the end of the remaining three.
        parent.children.Insert(Mathx.Clamp(index, 0, parent.children.Count), this);
    }

    /// <summary>
    /// Searches direct children only, not deeper descendants; null when no name matches.
    /// </summary>
    public Transform? Find(string childName)
    {
        foreach (var c in children)
        {
            if (c.Name == childName)
                return c;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var p = this; p is not null; p = p.parent)
        {
            if (p == other)
                return true;
        }
        return false;
    }

    /// <summary>
    /// A zero parent scale cannot be undone, so the world value is kept as the local one instead of
    /// becoming infinite or NaN.
    /// </summary>
    private static float SafeDivide(float a, float b) => b == 0f ? a : a / b;

    /// <summary>
    /// Unlinks without MarkMoved, so version stays and the owner is not notified; its own children
    /// remain attached.
    /// </summary>
    internal void SetParentForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    /// <summary>Links a just-made transform under a parent without any move bookkeeping.</summary>
    internal void AttachAtCreation(Transform newParent)
    {
        parent = newParent;
        newParent.children.Add(this);
        worldDirty = true;
    }

    /// <summary>
    /// Visits descendants even when they are already stale, since each one's version must still
    /// grow and its owner be notified. The cost of a move therefore rises with the size of the
    /// subtree.
    /// </summary>
    private void MarkMoved()
    {
        worldDirty = true;
        version++;
        owner?.NotifyTransformChanged();
        for (var i = 0; i < children.Count; i++)
            children[i].MarkMoved();
    }
}
