/*
 * Keeps the tree of objects and turns each one's local position, scale and rotation into stage
 * coordinates. Parent and child links are held on both sides, so SetParent, SetSiblingIndex and
 * the destroy detach change them together; an object with no parent is ordered by its scene's root
 * list instead. Nothing is cached: world values are worked out on each read by walking up the
 * parents, so a moved parent shows at once and a deep chain costs more.
 */
using System.Numerics;

namespace Koropote.Engine.Core;

/// <summary>Position, scale and z rotation of an object relative to its parent, in stage units (y up).</summary>
public sealed class Transform
{
    readonly List<Transform> _children = new();
    Transform? _parent;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Vector3 LocalPosition { get; set; }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Euler angles in degrees; only z turns a 2D picture.</summary>
    public Vector3 LocalEulerAngles { get; set; }

    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// This is the live list, so reparenting or reordering a child inside a foreach over it makes
    /// the enumeration throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? GameObject.Scene?.IndexOfRoot(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) { GameObject.Scene?.MoveRoot(GameObject, index); return; }
        _parent._children.Remove(this);
        // The clamp comes after the removal, when the count is one less: with three children,
        // index 5 becomes 2, the last place.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The matrix from this object's local frame to the stage.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            var local = LocalMatrix;
            // Vectors are rows here, so the left matrix applies first: local, then the parent's
            // chain.
            return _parent == null ? local : local * _parent.LocalToWorld;
        }
    }

    /// <summary>
    /// Scale, then turn, then move: with scale 2, z 90 and position (10, 0), the point (1, 0) goes
    /// to (2, 0), (0, 2) and (10, 2).
    /// </summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y)
        * Matrix3x2.CreateRotation(LocalEulerAngles.Z * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(LocalPosition.X, LocalPosition.Y);

    /// <summary>World position; z is carried through unchanged from the local z.</summary>
    public Vector3 Position
    {
        get
        {
            if (_parent == null) return LocalPosition;
            var p = Vector2.Transform(new Vector2(LocalPosition.X, LocalPosition.Y), _parent.LocalToWorld);
            return new Vector3(p, LocalPosition.Z);
        }
        set
        {
            if (_parent == null) { LocalPosition = value; return; }
            Matrix3x2.Invert(_parent.LocalToWorld, out var inv);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(p, value.Z);
        }
    }

    public Vector3 EulerAngles
    {
        // Angles are summed up the chain: 15 under a parent at 30 reads 45, and setting 45 stores
        // 15.
        get => _parent == null ? LocalEulerAngles : LocalEulerAngles + _parent.EulerAngles;
        set => LocalEulerAngles = _parent == null ? value : value - _parent.EulerAngles;
    }

    /// <summary>Scale of the whole chain, per axis.</summary>
    public Vector3 LossyScale => _parent == null ? LocalScale : LocalScale * _parent.LossyScale;

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(LocalToWorld, out var inv);
        return Vector2.Transform(world, inv);
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public void SetParent(Transform? parent, bool worldPositionStays = false)
    {
        if (parent == _parent) return;
        // Starts at the new parent itself and runs before any change, so a throw leaves the tree
        // as it was.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become its own descendant.");
        // Position and active state depend on the old parent, so both are read before the links
        // change.
        var world = Position;
        var wasActive = GameObject.ActiveInHierarchy;
        if (_parent != null) _parent._children.Remove(this);
        else GameObject.Scene?.RemoveRoot(GameObject);
        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            GameObject.MoveToScene(parent.GameObject.Scene);
        }
        else GameObject.Scene?.AddRoot(GameObject);
        // Only the position is kept; rotation and scale stay local and follow the new parent.
        if (worldPositionStays) Position = world;
        GameObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first match in sibling order is taken, with no going back to a later child of
            // the same name.
            foreach (var c in t._children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// Unlike SetParent(null), this does not add the object to the scene's roots.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }
}
