using System.Numerics;
using Engine.Platform;

namespace Engine.Objects;

/// <summary>
/// Position, rotation and scale of an object, local to its parent, and its place in the hierarchy.
/// Angles are degrees; Forward is +Z, Up +Y, Right +X. World values are cached and recomputed after a change.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    private bool _dirty = true;
    private bool _inverseDirty = true;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;

    /// <summary>The parent, or null for a root.</summary>
    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, worldPositionStays: true);
    }

    /// <summary>The top of this hierarchy.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
                t = t._parent;
            return t;
        }
    }

    /// <summary>The number of children (a destroyed child stays counted until the end of the frame).</summary>
    public int ChildCount => _children.Count;

    /// <summary>The child at <paramref name="index"/> in sibling order.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Invalidate();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = SafeNormalize(value);
            Invalidate();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Invalidate();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (Z, then X, then Y), each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Mathx.ToEuler(_localRotation);
        set => LocalRotation = Mathx.Euler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            Refresh();
            return _position;
        }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _rotation;
        }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * SafeNormalize(value);
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Mathx.ToEuler(Rotation);
        set => Rotation = Mathx.Euler(value);
    }

    /// <summary>World scale, approximated by the product of the scales up the hierarchy (exact without skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent)
                s *= p._localScale;
            return s;
        }
    }

    /// <summary>The world direction of local +Z.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Mathx.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>The world direction of local +X.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The world direction of local +Y.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local to world matrix (row vectors: <c>Vector3.Transform(p, m)</c>).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    /// <summary>World to local matrix.</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            if (_inverseDirty)
            {
                if (!Matrix4x4.Invert(_localToWorld, out _worldToLocal))
                    _worldToLocal = Matrix4x4.Identity; // a zero scale has no inverse
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Sets local position and rotation together.</summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = SafeNormalize(rotation);
        Invalidate();
    }

    /// <summary>A local point in world space (scale, rotation and position applied).</summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    /// <summary>A world point in local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>A local direction in world space (rotation only, length kept).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    /// <summary>A world direction in local space (rotation only, length kept).</summary>
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>A local vector in world space (scale and rotation, no position).</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    /// <summary>A world vector in local space (scale and rotation, no position).</summary>
    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    /// <summary>Moves by <paramref name="translation"/> in world space.</summary>
    public void Translate(Vector3 translation) => Position += translation;

    /// <summary>Rotates by Euler angles (degrees) about the local axes.</summary>
    public void Rotate(Vector3 eulerAngles) => LocalRotation = _localRotation * Mathx.Euler(eulerAngles);

    /// <summary>Turns so that Forward points at <paramref name="target"/> (world), keeping <paramref name="worldUp"/> up.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var direction = target - Position;
        if (direction.LengthSquared() > 1e-12f)
            Rotation = Mathx.LookRotation(direction, worldUp ?? Vector3.UnitY);
    }

    /// <summary>
    /// Moves under <paramref name="parent"/> (null: to the root of its scene). With
    /// <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local one.
    /// The object joins the parent's scene; activation changes reach the moved tree.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
            return;
        var owner = SceneObject;
        if (parent is not null && (parent == this || parent.IsChildOf(this)))
        {
            Log.Error($"'{owner.Name}' cannot be parented under itself or its own child '{parent.Name}'.");
            return;
        }
        if (parent is not null && parent.SceneObject._isPrototype != owner._isPrototype)
        {
            Log.Error($"'{owner.Name}' cannot be parented across a template prototype boundary.");
            return;
        }

        var position = worldPositionStays ? Position : default;
        var rotation = worldPositionStays ? Rotation : default;
        var scale = worldPositionStays ? LossyScale : default;

        if (_parent is not null)
            _parent._children.Remove(this);
        else
            owner._scene?.RemoveRoot(owner);

        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            var scene = parent.SceneObject._scene;
            if (scene != owner._scene)
                SetSceneRecursive(owner, scene);
        }
        else
        {
            owner._scene?.AddRoot(owner);
        }

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
            _localRotation = parent is null ? rotation : SafeNormalize(Quaternion.Inverse(parent.Rotation) * rotation);
            Invalidate();
            _localPosition = parent is null ? position : parent.InverseTransformPoint(position);
        }
        Invalidate();
        owner.Engine.Lifecycle.Propagate(owner);
    }

    /// <summary>True when this transform is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == ancestor)
                return true;
        }
        return false;
    }

    /// <summary>
    /// The first descendant named <paramref name="name"/>, depth first (a child's own children before its next
    /// sibling), not counting this transform; null when there is none.
    /// </summary>
    public Transform? FindDescendant(string name)
    {
        for (var i = 0; i < ChildCount; i++)
        {
            var child = GetChild(i);
            if (child.Name == name)
                return child;
            if (child.FindDescendant(name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>A live child by name, or by a path of names separated by '/'; null when there is none.</summary>
    public Transform? Find(string name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        var current = this;
        var start = 0;
        while (start <= name.Length)
        {
            var slash = name.IndexOf('/', start);
            var end = slash < 0 ? name.Length : slash;
            var part = name.AsSpan(start, end - start);
            Transform? next = null;
            for (var i = 0; i < current._children.Count; i++)
            {
                var child = current._children[i];
                if (!child.SceneObject._destroyed && part.SequenceEqual(child.SceneObject.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
            if (slash < 0)
                return current;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>The place among the siblings (or among the scene's roots).</summary>
    public int GetSiblingIndex()
    {
        if (_parent is not null)
            return _parent._children.IndexOf(this);
        return SceneObject._scene?.IndexOfRoot(SceneObject) ?? 0;
    }

    /// <summary>Moves to <paramref name="index"/> among the siblings (clamped).</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is not null)
        {
            var list = _parent._children;
            list.Remove(this);
            list.Insert(Math.Clamp(index, 0, list.Count), this);
        }
        else
        {
            SceneObject._scene?.MoveRoot(SceneObject, index);
        }
    }

    /// <summary>Moves to the first place among the siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves to the last place among the siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Detaches every child (each keeps its world pose).</summary>
    public void DetachChildren()
    {
        for (var i = _children.Count - 1; i >= 0; i--)
            _children[i].SetParent(null);
    }

    internal List<Transform> Children => _children;

    internal void RemoveChildForTeardown(Transform child) => _children.Remove(child);

    internal void ClearParentForTeardown() => _parent = null;

    internal static void AssignScene(SceneObject obj, Scenes.Scene? scene) => SetSceneRecursive(obj, scene);

    private static void SetSceneRecursive(SceneObject obj, Scenes.Scene? scene)
    {
        obj._scene = scene;
        var children = obj.Transform._children;
        for (var i = 0; i < children.Count; i++)
            SetSceneRecursive(children[i].SceneObject, scene);
    }

    private void Refresh()
    {
        if (!_dirty)
            return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _rotation = _localRotation;
            _position = _localPosition;
        }
        else
        {
            var parentMatrix = _parent.LocalToWorldMatrix;
            _localToWorld = local * parentMatrix;
            _rotation = SafeNormalize(_parent._rotation * _localRotation);
            _position = Vector3.Transform(_localPosition, parentMatrix);
        }
        _dirty = false;
        _inverseDirty = true;
    }

    private void Invalidate()
    {
        if (_dirty)
            return; // dirty nodes always have dirty descendants
        _dirty = true;
        for (var i = 0; i < _children.Count; i++)
            _children[i].Invalidate();
    }

    private static Quaternion SafeNormalize(Quaternion q)
    {
        var lengthSquared = q.LengthSquared();
        if (lengthSquared < 1e-12f || float.IsNaN(lengthSquared))
            return Quaternion.Identity;
        return MathF.Abs(lengthSquared - 1f) < 1e-6f ? q : Quaternion.Normalize(q);
    }

    private static float Divide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
