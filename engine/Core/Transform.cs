using System.Numerics;
using Engine.Platform;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a game object relative to its parent, and the ordered children under it.
/// World matrices are cached and recomputed only after something above them changed. Axes and Euler angle
/// conventions are those of <see cref="Orientation"/>. Derived transforms (the UI's rect transform) learn of
/// changes through the protected hooks.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    private bool _worldDirty = true;
    private bool _inverseDirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    /// <summary>The topmost transform above this one (itself when it is a root).</summary>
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

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    internal List<Transform> Children => _children;

    /// <summary>Position among the parent's children, or among the scene's roots for a root.</summary>
    public int SiblingIndex
    {
        get => _parent is null ? GameObject.OwnScene.Roots.IndexOf(GameObject) : _parent._children.IndexOf(this);
        set => MoveSibling(value);
    }

    public void SetAsFirstSibling() => MoveSibling(0);

    public void SetAsLastSibling() => MoveSibling(int.MaxValue);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            LocalChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            LocalChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            LocalChanged();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Orientation.ToEuler(_localRotation);
        set => LocalRotation = Orientation.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Orientation.ToEuler(Rotation);
        set => Rotation = Orientation.Euler(value);
    }

    /// <summary>World scale as the product of the local scales up the tree (exact unless rotated parents skew it).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Orientation.Forward, Rotation);
        set => Rotation = Orientation.LookRotation(value, Up);
    }

    public Vector3 Right => Vector3.Transform(Orientation.Right, Rotation);

    public Vector3 Up => Vector3.Transform(Orientation.Up, Rotation);

    /// <summary>Row-vector matrix (System.Numerics style): world = Vector3.Transform(local, LocalToWorldMatrix).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            if (_inverseDirty)
            {
                _worldToLocal = Matrix4x4.Invert(_localToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
                _inverseDirty = false;
            }

            return _worldToLocal;
        }
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>Rotates a direction into world space; scale does not apply.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Rotates and scales a vector into world space; position does not apply.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the object so that <see cref="Forward"/> points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, Vector3 up) => Rotation = Orientation.LookRotation(target - Position, up);

    public void LookAt(Vector3 target) => LookAt(target, Orientation.Up);

    public void LookAt(Transform target) => LookAt(target.Position, Orientation.Up);

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self) => Rotate(Orientation.Euler(eulerDegrees), relativeTo);

    public void Rotate(Vector3 axis, float angleDegrees, Space relativeTo = Space.Self)
    {
        if (axis.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotate(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angleDegrees * (MathF.PI / 180f)), relativeTo);
    }

    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The descendant at a relative path of child names ("a/b/c"), inactive ones included.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;

        // Walked in place: motions look their parts up every frame.
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan(range);
            if (part.IsEmpty)
            {
                continue;
            }

            Transform? next = null;
            foreach (var child in current._children)
            {
                if (part.SequenceEqual(child.GameObject.Name))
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

    /// <summary>
    /// Moves the object under <paramref name="parent"/> (null: make it a root of its scene), as the last child.
    /// With <paramref name="worldPositionStays"/> the world placement is kept, else the local values are.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent))
        {
            return;
        }

        if (IsDestroyed || parent is { IsDestroyed: true })
        {
            EngineLog.Error($"SetParent on '{Name}': cannot parent with a destroyed transform.");
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            EngineLog.Error($"SetParent on '{Name}': '{parent.Name}' is below it; the parent stays '{_parent?.Name ?? "(root)"}'.");
            return;
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var scene = GameObject.Scene;
        var oldParent = _parent;

        Detach();
        if (parent is null)
        {
            GameObject.OwnScene = scene;
            scene.AddRoot(GameObject);
        }
        else
        {
            _parent = parent;
            parent._children.Add(this);
        }

        MarkWorldDirty();
        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
            Position = position;
            Rotation = rotation;
        }

        OnParentChanged();
        oldParent?.OnChildrenChanged();
        parent?.OnChildrenChanged();
        Lifecycle.Reconcile(GameObject);
    }

    /// <summary>The local values changed (position, rotation or scale of this transform).</summary>
    protected virtual void OnTransformChanged()
    {
    }

    /// <summary>The transform was moved under another parent (or made a root).</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>A child was added, removed or moved among its siblings.</summary>
    protected virtual void OnChildrenChanged()
    {
    }

    internal void NotifyChildrenChanged() => OnChildrenChanged();

    /// <summary>Marks this transform's and its descendants' cached world matrices stale.</summary>
    protected void MarkWorldDirty()
    {
        // Invariant: a clean transform has clean ancestors, so a dirty one has only dirty descendants.
        if (_worldDirty)
        {
            return;
        }

        _worldDirty = true;
        foreach (var child in _children)
        {
            child.MarkWorldDirty();
        }
    }

    /// <summary>Takes over the local values of another transform (used when cloning and replacing).</summary>
    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkWorldDirty();
    }

    /// <summary>Appends a child without any of SetParent's bookkeeping (for cloned trees not yet in a scene).</summary>
    internal void AdoptChild(Transform child)
    {
        child._parent = this;
        _children.Add(child);
        child.MarkWorldDirty();
    }

    /// <summary>Unlinks the transform from its parent or from its scene's roots.</summary>
    internal void Detach()
    {
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent = null;
        }
        else
        {
            GameObject.OwnScene.RemoveRoot(GameObject);
        }
    }

    /// <summary>Swaps this transform for a new one of a derived type, keeping place, values and children.</summary>
    internal Transform ReplaceWith(Type type)
    {
        var replacement = (Transform)Activator.CreateInstance(type, nonPublic: true)!;
        var go = GameObject;
        replacement.Attach(go);
        replacement.CopyLocalFrom(this);
        replacement._parent = _parent;
        if (_parent is not null)
        {
            _parent._children[_parent._children.IndexOf(this)] = replacement;
        }

        foreach (var child in _children)
        {
            child._parent = replacement;
            replacement._children.Add(child);
            child.MarkWorldDirty(); // the replacement starts dirty, so it cannot pass that on by itself
        }

        _children.Clear();
        _parent = null;
        go.Components[0] = replacement;
        go.Transform = replacement;
        IsDestroyed = true;
        replacement.OnParentChanged();
        Lifecycle.Reconcile(replacement);
        return replacement;
    }

    private void Rotate(Quaternion rotation, Space relativeTo)
    {
        if (relativeTo == Space.Self)
        {
            LocalRotation = _localRotation * rotation;
        }
        else
        {
            Rotation = rotation * Rotation;
        }
    }

    private void LocalChanged()
    {
        MarkWorldDirty();
        OnTransformChanged();
    }

    private void Refresh()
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
        _inverseDirty = true;
    }

    private void MoveSibling(int index)
    {
        if (_parent is null)
        {
            Move(GameObject.OwnScene.Roots, GameObject, index);
        }
        else if (Move(_parent._children, this, index))
        {
            _parent.OnChildrenChanged();
        }
    }

    private static bool Move<T>(List<T> list, T item, int index)
        where T : class
    {
        var current = list.IndexOf(item);
        index = Math.Clamp(index, 0, list.Count - 1);
        if (current < 0 || current == index)
        {
            return false;
        }

        list.RemoveAt(current);
        list.Insert(index, item);
        return true;
    }

    private static float Divide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
