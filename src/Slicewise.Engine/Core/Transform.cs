using System.Numerics;

namespace Slicewise.Engine.Core;

/// <summary>
/// Placement of a <see cref="GameObject"/>: local position, rotation and scale relative to its parent,
/// the world placement derived from them, and the ordered list of children. Every object has exactly one.
/// Axes: y up, the camera looks along +z, x to the right.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _worldDirty = true;

    internal Transform()
    {
    }

    /// <summary>Null at the root of a scene or of a template.</summary>
    public Transform? Parent => _parent;

    /// <summary>The number of direct children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>Direct children in sibling order.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>
    /// The direct child at <paramref name="index"/> in sibling order; throws <see cref="ArgumentOutOfRangeException"/> outside 0 to ChildCount - 1.
    /// </summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// Goes up whenever a child comes, goes, changes place among the children, is shown or hidden, or has its local
    /// position, rotation or scale set: a layout that reads the same count knows its children stand as it left them.
    /// </summary>
    internal int ChildChanges { get; private set; }

    /// <summary>The topmost ancestor; this transform itself when it has no parent.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }
            return t;
        }
    }

    /// <summary>Relative to the parent (in its scaled and rotated space); world space at the root.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            LocalChanged();
        }
    }

    /// <summary>Relative to the parent; normalized when set.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            LocalChanged();
        }
    }

    /// <summary>Relative to the parent; (1, 1, 1) by default.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            LocalChanged();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (see <see cref="MathUtil.Euler(Vector3)"/>).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    /// <summary>In world space; setting it sets the local position that puts the object there under its current parent.</summary>
    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>In world space; setting it sets the local rotation that gives it under the current parent.</summary>
    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return _worldRotation;
        }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees, each read back in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>World scale as the product of the scales up the chain (exact without skew).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    /// <summary>Maps local points to world space; recomputed on read after a change here or above.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            UpdateWorld();
            return _localToWorld;
        }
    }

    /// <summary>The inverse of <see cref="LocalToWorldMatrix"/>; identity when there is none (a scale of 0).</summary>
    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>The object's +x axis in world space, unit length (rotation only).</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The object's +y axis in world space, unit length (rotation only).</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The object's +z axis in world space, the way it faces; unit length (rotation only).</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>A point from local to world space, scale included.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    /// <summary>A world point into local space; the point itself when the scale has no inverse.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>A direction from local to world space: rotated only, its length kept.</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>A world direction into local space: rotated only, its length kept.</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Sets the world rotation, then the world position.</summary>
    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        Rotation = worldRotation;
        Position = worldPosition;
    }

    /// <summary>Moves by <paramref name="delta"/> in world space.</summary>
    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Turns by Euler angles (degrees) about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathUtil.Euler(eulerDegrees);

    /// <summary>Turns by Euler angles (degrees) about the world axes.</summary>
    public void RotateWorld(Vector3 eulerDegrees) => Rotation = MathUtil.Euler(eulerDegrees) * Rotation;

    /// <summary>The first direct child named <paramref name="name"/>, or a descendant by a "a/b/c" path.</summary>
    public Transform? Find(string name)
    {
        var current = this;
        foreach (var part in name.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    /// <summary>True when <paramref name="ancestor"/> is this transform or one above it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Moves this object under <paramref name="newParent"/> (or to the root) keeping its world placement; see <see cref="SetParent(Transform?, bool)"/>.
    /// </summary>
    public void SetParent(Transform? newParent) => SetParent(newParent, worldPositionStays: true);

    /// <summary>
    /// Moves this object under <paramref name="newParent"/> (or to the root), appended last among its
    /// children. With <paramref name="worldPositionStays"/> the world placement is kept; otherwise the
    /// local placement is kept and the world placement follows the new parent.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == _parent)
        {
            return;
        }
        if (newParent is not null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant '{newParent.GameObject.Name}'.");
        }
        var worldPos = worldPositionStays ? Position : default;
        var worldRot = worldPositionStays ? Rotation : default;
        var worldScale = worldPositionStays ? LossyScale : default;

        _parent?.NoteChildChanged();
        _parent?._children.Remove(this);
        GameObject.Owner?.OnRootChanged(GameObject, isRoot: newParent is null);
        _parent = newParent;
        newParent?._children.Add(this);
        newParent?.NoteChildChanged();
        GameObject.MoveToSceneOf(newParent?.GameObject);

        if (worldPositionStays)
        {
            _localScale = newParent is null ? worldScale : MathUtil.Divide(worldScale, newParent.LossyScale);
            _localRotation = newParent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * worldRot);
            _localPosition = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
        }
        MarkDirty();
        GameObject.RefreshActiveInHierarchy();
    }

    /// <summary>The place among the parent's children, or among the scene's roots; 0 for a template's root.</summary>
    public int GetSiblingIndex() => _parent is null ? GameObject.Owner?.RootIndexOf(GameObject) ?? 0 : _parent._children.IndexOf(this);

    /// <summary>Moves the object to <paramref name="index"/> among its siblings (or the scene's roots), clamped into range.</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            GameObject.Owner?.SetRootIndex(GameObject, index);
            return;
        }
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
        _parent.NoteChildChanged();
    }

    /// <summary>Moves the object after its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves the object before its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    internal void RemoveChildOnDestroy(Transform child)
    {
        _children.Remove(child);
        NoteChildChanged();
    }

    internal void NoteChildChanged() => ChildChanges++;

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        LocalChanged();
    }

    private void LocalChanged()
    {
        _parent?.NoteChildChanged();
        MarkDirty();
    }

    private void MarkDirty()
    {
        // A dirty transform's descendants are dirty too: reading any of them cleans its ancestors first.
        if (_worldDirty)
        {
            return;
        }
        _worldDirty = true;
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    private void UpdateWorld()
    {
        if (!_worldDirty)
        {
            return;
        }
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _worldDirty = false;
    }
}
