/*
 * Keeps a node's local pose as the source and works out its world pose on demand. A changed local
 * value calls MarkDirty, which flags the transform and its subtree, bumps Version and tells
 * attached bodies; reading a world value calls Refresh, which brings the parents up to date first
 * and then clears the flag. World setters convert the value through the parent and end in the
 * local ones. This rests on one rule: below a dirty transform everything is dirty. Code that
 * writes the local fields directly, as SetParent does, must call MarkDirty afterwards.
 */
using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent, with ordered children.
/// World values are cached and recomputed lazily after any change up the chain.
/// </summary>
public sealed class Transform
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    internal readonly List<Transform> Children = new();

    /// <summary>
    /// Starts true, so setting LocalPosition on a new transform leaves Version at 0 until a world
    /// value is read. After such a read, two local changes in a row raise Version by one, not two.
    /// </summary>
    bool _worldDirty = true;
    Matrix4x4 _localToWorld = Matrix4x4.Identity;
    Vector3 _worldPosition;
    Quaternion _worldRotation = Quaternion.Identity;

    /// <summary>Bumped when this transform's world pose may have changed since it was last read
    /// (renderers and physics poll it after reading the pose).</summary>
    public int Version { get; private set; }

    public SceneObject SceneObject { get; }

    internal Transform(SceneObject owner) => SceneObject = owner;

    public Transform? Parent => _parent;
    public int ChildCount => Children.Count;
    public Transform GetChild(int index) => Children[index];
    public string Name => SceneObject.Name;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int SiblingIndex
    {
        get => _parent != null ? _parent.Children.IndexOf(this) : SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;
        set
        {
            if (_parent != null)
            {
                var list = _parent.Children;
                list.Remove(this);
                // The index is clamped after the removal, so it counts places in the list without
                // this child. With children A, B, C, giving A index 2 first leaves B, C; 2 is
                // still in range and the order becomes B, C, A.
                list.Insert(Math.Clamp(value, 0, list.Count), this);
                _parent.SceneObject.ChildrenReordered();
            }
            else SceneObject.Scene?.SetRootIndex(SceneObject, value);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    // Setters that leave the pose as it was mark nothing: followers (physics, renderers) only
    // pay for transforms that really moved.
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (value == _localPosition) return;
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalized before the comparison, because the stored rotation is normalized too. A
            // quaternion and its negative mean the same turn but compare as different, and so mark
            // the transform.
            var q = Quaternion.Normalize(value);
            if (q == _localRotation) return;
            _localRotation = q;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale) return;
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathEx.ToEuler(_localRotation);
        set => LocalRotation = MathEx.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _worldPosition; }
        set
        {
            // Compared in world space: the round trip through the parent's inverse is not exact.
            if (value == Position) return;
            if (_parent == null) LocalPosition = value;
            else
            {
                Matrix4x4.Invert(_parent.LocalToWorld, out var inv);
                LocalPosition = Vector3.Transform(value, inv);
            }
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            if (value == Rotation) return;
            LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => MathEx.ToEuler(Rotation);
        set => Rotation = MathEx.Euler(value);
    }

    /// <summary>World scale, ignoring any shear from rotated parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _localToWorld; }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathEx.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Sets both with one change mark (followers are told once).</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        bool samePosition = position == Position, sameRotation = rotation == Rotation;
        if (samePosition && sameRotation) return;
        // The part that did not change keeps its stored local value, because converting it through
        // the parent's inverse could shift it slightly.
        var local = _localPosition;
        var localRotation = _localRotation;
        if (_parent == null)
        {
            local = position;
            localRotation = rotation;
        }
        else
        {
            if (!samePosition)
            {
                Matrix4x4.Invert(_parent.LocalToWorld, out var inv);
                local = Vector3.Transform(position, inv);
            }
            if (!sameRotation) localRotation = Quaternion.Inverse(_parent.Rotation) * rotation;
        }
        SetLocalPositionAndRotation(local, localRotation);
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        if (position == _localPosition && q == _localRotation) return;
        _localPosition = position;
        _localRotation = q;
        MarkDirty();
    }

    /// <summary>
    /// A local delta is rotated but not scaled: a delta of length 1 moves the transform one world
    /// unit even under a parent scaled by 2.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        // In a quaternion product the right-hand turn is applied first, so q on the left turns
        // about the world axes and q on the right about the transform's own.
        var q = MathEx.Euler(eulerDegrees);
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var dir = worldPoint - Position;
        // Closer than about 0.000001 units there is no usable direction, and the rotation stays as
        // it was.
        if (dir.LengthSquared() > 1e-12f) Rotation = MathEx.LookRotation(dir, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Reparents this transform; by default the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == _parent) return;
        // Walking up from the new parent also catches the parent being this transform itself. A
        // cycle would keep Root from ever finishing.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"cannot parent '{Name}' under its own descendant '{parent!.Name}'");

        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        // Must be read while the old parent is still linked, since LossyScale walks the chain and
        // a dirty pose would be computed under the new parent.
        if (keepWorldPose) { wp = Position; wr = Rotation; ws = LossyScale; }

        var oldParent = _parent;
        oldParent?.Children.Remove(this);
        _parent = parent;
        parent?.Children.Add(this);
        SceneObject.ParentChanged(oldParent);

        if (keepWorldPose)
        {
            if (parent == null)
            {
                _localPosition = wp; _localRotation = wr; _localScale = ws;
            }
            else
            {
                Matrix4x4.Invert(parent.LocalToWorld, out var inv);
                _localPosition = Vector3.Transform(wp, inv);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * wr);
                var ps = parent.LossyScale;
                _localScale = new Vector3(SafeDiv(ws.X, ps.X), SafeDiv(ws.Y, ps.Y), SafeDiv(ws.Z, ps.Z));
            }
        }
        // Needed without keepWorldPose too: a clean transform left under a dirty parent would
        // break the rule that a dirty transform's subtree is dirty, and later marks on that parent
        // would stop before reaching it.
        MarkDirty();
    }

    /// <summary>
    /// Follows child names separated by slashes and takes the first match at each level without
    /// going back: if two children are called Arm and only the second has a Hand, Arm/Hand gives
    /// null. An empty path looks for a child with an empty name.
    /// </summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.Children)
                if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// True at any depth, and for the transform itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// A parent scale of practically zero cannot be divided out, so the world scale is used as it
    /// is: 6 over 2 gives 3, 6 over 0 gives 6.
    /// </summary>
    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Physics bodies that take their pose from this transform, told when it moves.</summary>
    internal Physics.PhysicsBody? Bodies;

    /// <remarks>A transform already marked has its whole subtree marked (refreshing one refreshes
    /// its parents first), and nobody has read its pose since, so there is nothing more to tell.</remarks>
    internal void MarkDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        Version++;
        for (var b = Bodies; b != null; b = b.NextOnTransform) b.TransformMoved();
        for (int i = 0; i < Children.Count; i++) Children[i].MarkDirty();
    }

    internal void Refresh()
    {
        if (!_worldDirty) return;
        // Scale, then rotation, then translation, in the row-vector order of Matrix4x4. With no
        // rotation, a local position of (1, 0, 0) under a parent at (10, 0, 0) scaled by 2 ends up
        // at (12, 0, 0).
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's LocalToWorld refreshes it first, and so on up to the nearest
            // clean ancestor. The rotation is carried separately as a quaternion because the
            // matrix also holds scale.
            _localToWorld = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _worldPosition = new Vector3(_localToWorld.M41, _localToWorld.M42, _localToWorld.M43);
        _worldDirty = false;
    }

    public override string ToString() => $"Transform({Name})";
}
