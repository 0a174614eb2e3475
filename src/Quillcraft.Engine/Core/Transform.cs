using System.Numerics;

namespace Quillcraft.Engine.Core;

/// <summary>
/// Position, rotation (degrees about the z axis) and scale of a scene object relative to its
/// parent, and the object hierarchy. Subclasses (such as an interface rectangle) may change how
/// the local matrix is computed and react to hierarchy changes.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> mChildren = new();
    private Transform? mParent;
    private Vector3 mLocalPosition;
    private float mLocalRotation;
    private Vector3 mLocalScale = Vector3.One;
    private Matrix4x4 mLocalToWorld = Matrix4x4.Identity;
    private bool mDirty = true;

    /// <summary>The parent transform, or null for a root object.</summary>
    public Transform? Parent => mParent;

    /// <summary>The topmost ancestor (itself for a root object).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.mParent != null)
            {
                t = t.mParent;
            }

            return t;
        }
    }

    /// <summary>Number of children.</summary>
    public int ChildCount => mChildren.Count;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => mLocalPosition;
        set
        {
            mLocalPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation about the z axis relative to the parent, in degrees (counter-clockwise).</summary>
    public float LocalRotation
    {
        get => mLocalRotation;
        set
        {
            mLocalRotation = value;
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => mLocalScale;
        set
        {
            mLocalScale = value;
            MarkDirty();
        }
    }

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = mParent == null ? value : mParent.InverseTransformPoint(value);
    }

    /// <summary>Rotation about the z axis in world space, in degrees.</summary>
    public float Rotation
    {
        get => mParent == null ? mLocalRotation : mParent.Rotation + mLocalRotation;
        set => LocalRotation = mParent == null ? value : value - mParent.Rotation;
    }

    /// <summary>Approximate world scale (product of the scales up the hierarchy).</summary>
    public Vector3 LossyScale => mParent == null ? mLocalScale : mParent.LossyScale * mLocalScale;

    /// <summary>Matrix from local to world space (row vectors, as in System.Numerics).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (mDirty)
            {
                var local = ComputeLocalMatrix();
                mLocalToWorld = mParent == null ? local : local * mParent.LocalToWorldMatrix;
                mDirty = false;
            }
            return mLocalToWorld;
        }
    }

    /// <summary>Matrix from world to local space.</summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>The child at <paramref name="index"/> in sibling order.</summary>
    public Transform GetChild(int index) => mChildren[index];

    /// <summary>Index of this transform among its parent's children (0 for roots).</summary>
    public int GetSiblingIndex() => mParent?.mChildren.IndexOf(this) ?? 0;

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (mParent == null)
        {
            return;
        }

        var siblings = mParent.mChildren;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        mParent.OnChildrenChanged();
    }

    /// <summary>Moves this transform to the end of its siblings (drawn last).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves this transform to the start of its siblings (drawn first).</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Re-parents this transform; with <paramref name="worldPositionStays"/> the world position,
    /// rotation and scale are kept, otherwise the local values are.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = false) =>
        SceneObject.Runtime.Lifecycle.SetParent(SceneObject, parent, worldPositionStays);

    /// <summary>Finds a descendant by a slash-separated path of names ("panel/button").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current.mChildren)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next == null)
            {
                return null;
            }

            current = next;
        }
        return current;
    }

    /// <summary>True when this transform is <paramref name="other"/> or one of its descendants.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.mParent)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Converts a point from local to world space.</summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    /// <summary>Converts a point from world to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>The matrix from this transform's space to its parent's: scale, then rotation, then translation.</summary>
    protected virtual Matrix4x4 ComputeLocalMatrix() =>
        Matrix4x4.CreateScale(mLocalScale)
        * Matrix4x4.CreateRotationZ(mLocalRotation * (MathF.PI / 180f))
        * Matrix4x4.CreateTranslation(mLocalPosition);

    /// <summary>Invalidates the cached matrices of this transform and its descendants.</summary>
    protected void MarkDirty()
    {
        if (mDirty)
        {
            return;
        }

        mDirty = true;
        foreach (var child in mChildren)
        {
            child.MarkDirty();
        }
    }

    /// <summary>Called after the parent changed.</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>Called after a child was added, removed or reordered.</summary>
    protected virtual void OnChildrenChanged()
    {
    }

    /// <summary>Called after the object's own active flag changed (its life-cycle calls have run).</summary>
    protected internal virtual void OnActiveChanged()
    {
    }

    /// <summary>Copies the local values of <paramref name="source"/>; used when an object's transform is replaced.</summary>
    protected virtual void CopyFrom(Transform source)
    {
        mLocalPosition = source.mLocalPosition;
        mLocalRotation = source.mLocalRotation;
        mLocalScale = source.mLocalScale;
        mDirty = true;
    }

    internal List<Transform> Children => mChildren;

    internal void LinkParent(Transform? parent, int index = -1)
    {
        if (mParent != null)
        {
            mParent.mChildren.Remove(this);
            mParent.OnChildrenChanged();
        }
        mParent = parent;
        if (parent != null)
        {
            if (index < 0 || index > parent.mChildren.Count)
            {
                parent.mChildren.Add(this);
            }
            else
            {
                parent.mChildren.Insert(index, this);
            }

            parent.OnChildrenChanged();
        }
        mDirty = false;
        MarkDirty();
        OnParentChanged();
    }

    internal void ReplaceBy(Transform replacement)
    {
        replacement.CopyFrom(this);
        replacement.mParent = mParent;
        if (mParent != null)
        {
            mParent.mChildren[mParent.mChildren.IndexOf(this)] = replacement;
        }

        foreach (var child in mChildren)
        {
            child.mParent = replacement;
            replacement.mChildren.Add(child);
        }
        mChildren.Clear();
        mParent = null;
        replacement.mDirty = false;
        replacement.MarkDirty();
    }

    internal void SetLocalValues(Vector3 position, float rotation, Vector3 scale)
    {
        mLocalPosition = position;
        mLocalRotation = rotation;
        mLocalScale = scale;
        MarkDirty();
    }
}
