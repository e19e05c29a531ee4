/*
 * Stores a local pose for each node and derives the world pose on demand. The pose setters, local
 * or world, end in a local value and a call to MarkDirty, which flags the subtree; the next world
 * read goes through EnsureWorld, which brings the ancestors up to date before combining with them.
 * A link has two ends, _parent here and _children in the parent, while a transform without a
 * parent is listed among its scene's roots, so code that changes links must keep these in step.
 * Subclasses react through OnParentChanged and OnTransformChanged.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale in a hierarchy. The world is left-handed like the authored content:
/// X right, Y up, Z forward; angles are in degrees, euler angles apply Z, then X, then Y.
/// World values are cached and recomputed when the transform or an ancestor changes.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld;
    private Quaternion _worldRotation;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    /// <summary>
    /// This is the live list, not a copy: re-parenting a child while looping over it breaks the
    /// loop, which ChildrenSnapshot avoids.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    /// <summary>Set whenever the transform or an ancestor moves; callers clear it.</summary>
    public bool HasChanged { get; set; } = true;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalizing keeps rounding errors from building up over repeated Rotate calls; the
            // value must have a non-zero length.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => EngineMath.ToEuler(_localRotation);
        set => LocalRotation = EngineMath.Euler(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return _localToWorld;
        }
    }

    /// <summary>
    /// Inverted anew on each call. A matrix without an inverse, such as one with a zero scale on an
    /// axis, gives the identity, so InverseTransformPoint then returns the world point unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // The parent's inverse turns the world point into a local one: under an unrotated parent
        // at (10, 0, 0) with scale 2, world (14, 0, 0) is stored as (2, 0, 0).
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            EnsureWorld();
            return _worldRotation;
        }
        // Solves parent * local = value for local: with the parent turned 90 degrees about Y, a
        // world turn of 120 about Y is stored as 30.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EngineMath.ToEuler(Rotation);
        set => Rotation = EngineMath.Euler(value);
    }

    /// <summary>The world scale, ignoring any skew from rotated, non-uniformly scaled ancestors.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = EngineMath.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        // The new rotation depends on the fixed axis and the value alone, so the heading held
        // before is not kept; Right does the same.
        set => Rotation = EngineMath.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = EngineMath.FromToRotation(Vector3.UnitX, value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Written to the field directly because the LocalRotation setter below marks the transform
        // dirty for both values.
        _localPosition = position;
        LocalRotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>Rotates a direction, unaffected by scale.</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Rotates and scales a vector, unaffected by position.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);

    /// <summary>
    /// By default the offset follows the transform's own axes but not its scale, so its length is
    /// in world units: under a parent of scale 2, moving by 1 changes the local position by 0.5.
    /// </summary>
    public void Translate(Vector3 translation, bool inWorldSpace = false) =>
        Position += inWorldSpace ? translation : TransformDirection(translation);

    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var q = EngineMath.Euler(eulerDegrees);
        // In a quaternion product the right factor acts first. With q on the left the turn is
        // about the world axes; with q on the right it is about the transform's own axes.
        if (inWorldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        // A target closer than 0.000001 units gives no usable direction, so the rotation is left
        // as it is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = EngineMath.LookRotation(dir, worldUp);
    }

    public Transform GetChild(int index) => _children[index];

    public int GetSiblingIndex() => _parent is null ? SceneObject.Scene.RootIndexOf(SceneObject) : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            SceneObject.Scene.MoveRoot(SceneObject, index);
            return;
        }
        var list = _parent._children;
        list.Remove(this);
        // The count is read after the removal, so the index means the final place: moving A to 1
        // in A, B, C gives B, A, C, and int.MaxValue clamps to the end.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
            {
                // The first sibling with the name is taken and the search never backs up: if two
                // children are called Arm and just the second has a Hand, "Arm/Hand" gives null.
                if (c.SceneObject.Name == part)
                {
                    next = c;
                    break;
                }
            }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform parent)
    {
        // The walk starts at this transform, so it counts as a child of itself; a null argument
        // gives false.
        for (var t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, parent)) return true;
        return false;
    }

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept, else the local values.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (parent is not null && parent.IsDestroyed) parent = null;
        if (ReferenceEquals(parent, _parent)) return;
        // IsChildOf includes the transform itself, so this also refuses to make it its own parent.
        // A cycle would keep walks such as Root from ending.
        if (parent is not null && parent.IsChildOf(this))
        {
            Log.Error($"Cannot parent {SceneObject.Name} under its own descendant {parent.SceneObject.Name}.");
            return;
        }
        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        // The world pose has to be read before the links change, since afterwards these getters
        // would answer relative to the new parent.
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        if (_parent is null) SceneObject.Scene.RemoveRoot(SceneObject);
        else _parent._children.Remove(this);

        _parent = parent;
        if (parent is null) SceneObject.Scene.AddRoot(SceneObject);
        else
        {
            parent._children.Add(this);
            // The whole subtree follows the parent into its scene. The old root entry, if there
            // was one, was removed above while SceneObject.Scene still named the old scene.
            if (!ReferenceEquals(parent.SceneObject.Scene, SceneObject.Scene)) MoveToScene(parent.SceneObject.Scene);
        }

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale on each axis: a world scale of 6 under a parent
            // scale of 2 becomes 3. Where the parent's scale is zero, the world scale is stored
            // instead of dividing by zero.
            _localScale = new Vector3(
                parentScale.X != 0 ? worldScale.X / parentScale.X : worldScale.X,
                parentScale.Y != 0 ? worldScale.Y / parentScale.Y : worldScale.Y,
                parentScale.Z != 0 ? worldScale.Z / parentScale.Z : worldScale.Z);
            _localRotation = parent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            MarkDirty();
            Position = worldPos;
        }
        else MarkDirty();

        SceneObject.RefreshActiveInHierarchy();
        OnParentChanged(worldPositionStays);
    }

    /// <summary>Called after the parent changed; rect transforms recompute their rectangles.</summary>
    /// <param name="worldPositionStays">True when the world pose was kept, false when the local values were.</param>
    protected virtual void OnParentChanged(bool worldPositionStays)
    {
    }

    /// <summary>
    /// Only the scene references of the subtree change; the root lists are left to the caller,
    /// which must remove or add the root entry itself.
    /// </summary>
    internal void MoveToScene(Scene scene)
    {
        SceneObject.Scene = scene;
        foreach (var c in _children) c.MoveToScene(scene);
    }

    internal List<Transform> ChildrenSnapshot() => [.. _children];

    internal void TakeHierarchyFrom(Transform old)
    {
        _parent = old._parent;
        _children.AddRange(old._children);
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        if (_parent is not null)
        {
            // Taking over the old slot keeps the sibling order. A root needs no such step, because
            // the scene lists scene objects, not transforms.
            var i = _parent._children.IndexOf(old);
            _parent._children[i] = this;
        }
        foreach (var c in _children) c._parent = this;
        // The children were copied into this list above, so clearing the old one loses nothing and
        // leaves the replaced transform without links into the hierarchy.
        old._children.Clear();
        old._parent = null;
        MarkDirty();
        OnParentChanged(true);
    }

    /// <summary>
    /// Unlinks this transform from its parent or its scene's roots but keeps its own children.
    /// OnParentChanged is not called and nothing is marked dirty.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        if (_parent is null)
        {
            SceneObject.Scene.RemoveRoot(SceneObject);
            return;
        }
        _parent._children.Remove(this);
        _parent = null;
    }

    /// <summary>
    /// Copies the local pose only; parent and children still belong to the original's hierarchy,
    /// and the copy's links are made through AddChildForCopy.
    /// </summary>
    internal override void CopyStateFrom(Component original, ObjectCloner.CloneMap map)
    {
        var o = (Transform)original;
        _localPosition = o._localPosition;
        _localRotation = o._localRotation;
        _localScale = o._localScale;
        MarkDirty();
    }

    /// <summary>
    /// Links without the checks, root list updates or callbacks of SetParent, so the child must not
    /// already have a parent or be listed as a root.
    /// </summary>
    internal void AddChildForCopy(Transform child)
    {
        child._parent = this;
        _children.Add(child);
        child.MoveToScene(SceneObject.Scene);
    }

    protected void MarkDirty()
    {
        HasChanged = true;
        // Dirty means the descendants are taken to be dirty too, since reading a child's world
        // pose cleans its ancestors first. Several writes between two world reads therefore walk
        // the subtree and call OnTransformChanged once.
        if (_worldDirty) return;
        _worldDirty = true;
        foreach (var c in _children) c.MarkDirtyFromParent();
        OnTransformChanged();
    }

    private void MarkDirtyFromParent()
    {
        HasChanged = true;
        if (_worldDirty) return;
        _worldDirty = true;
        // The flag is set before the recursion and the hook runs after it, so an override that
        // reads world values here gets the new pose and not the old cache.
        foreach (var c in _children) c.MarkDirtyFromParent();
        OnTransformChanged();
    }

    /// <summary>Called when the world pose may have changed.</summary>
    protected virtual void OnTransformChanged()
    {
    }

    private void EnsureWorld()
    {
        if (!_worldDirty) return;
        // Vectors are rows here, so the leftmost factor acts first: scale, then rotation, then
        // translation, and below that the parent's matrix.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorldMatrix;
            // Combined from rotations alone rather than extracted from the matrix, where scale and
            // skew are mixed in.
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _worldDirty = false;
    }
}
