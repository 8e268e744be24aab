using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Fablewick.Engine;

/// <summary>
/// Placement of an object: local position, rotation and scale relative to its parent, and the
/// ordered list of its children. World values are derived and cached until something above changes.
/// </summary>
public class Transform : Component, IEnumerable<Transform>
{
    internal readonly List<Transform> ChildList = [];
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _dirty = true;

    // The rotation and scale a root's matrix was last made from: while they hold, a move only sets its last row.
    private Quaternion _builtRotation;
    private Vector3 _builtScale;
    private bool _builtAsRoot;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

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

    /// <summary>
    /// Moves on whenever the world placement may have changed (a dirty transform stays dirty until
    /// read, so each change after a read moves it on), so renderers can keep what they built from it.
    /// </summary>
    internal int Version;

    /// <summary>Set whenever the placement changes; callers reset it when they have reacted.</summary>
    public bool HasChanged { get; set; }

    public int ChildCount => ChildList.Count;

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
        get => Mathf.ToEuler(_localRotation);
        set => LocalRotation = Mathf.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            var m = LocalToWorldMatrix;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : _parent.Rotation * _localRotation;
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Mathf.ToEuler(Rotation);
        set => Rotation = Mathf.Euler(value);
    }

    /// <summary>The world scale, ignoring the skew that rotated non-uniform parents produce.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_dirty && _parent is null && _builtAsRoot && SameBits(_localRotation, _builtRotation) && SameBits(_localScale, _builtScale))
            {
                // Made whole in registers and stored once: the matrix is read back at once.
                var moved = Matrix4x4.Create(_localToWorld.X, _localToWorld.Y, _localToWorld.Z, new Vector4(_localPosition, _localToWorld.M44));
                _localToWorld = moved;
                _dirty = false;
                return moved;
            }

            if (_dirty)
            {
                // Scale, rotation and translation composed in place: the two full products they
                // replace only ever scale the rotation's rows and set the last one.
                var local = Matrix4x4.CreateFromQuaternion(_localRotation);
                local.M11 *= _localScale.X;
                local.M12 *= _localScale.X;
                local.M13 *= _localScale.X;
                local.M21 *= _localScale.Y;
                local.M22 *= _localScale.Y;
                local.M23 *= _localScale.Y;
                local.M31 *= _localScale.Z;
                local.M32 *= _localScale.Z;
                local.M33 *= _localScale.Z;
                local.M41 = _localPosition.X;
                local.M42 = _localPosition.Y;
                local.M43 = _localPosition.Z;
                _localToWorld = _parent is null ? local : local * _parent.LocalToWorldMatrix;
                _builtAsRoot = _parent is null;
                _builtRotation = _localRotation;
                _builtScale = _localScale;
                _dirty = false;
            }

            return _localToWorld;
        }
    }

    // By bits, not by value: -0 and 0 make matrices that differ in the sign of a zero.
    private static bool SameBits(Quaternion a, Quaternion b)
        => Unsafe.BitCast<Quaternion, Vector128<uint>>(a)
           == Unsafe.BitCast<Quaternion, Vector128<uint>>(b);

    private static bool SameBits(Vector3 a, Vector3 b)
        => BitConverter.SingleToUInt32Bits(a.X) == BitConverter.SingleToUInt32Bits(b.X)
           && BitConverter.SingleToUInt32Bits(a.Y) == BitConverter.SingleToUInt32Bits(b.Y)
           && BitConverter.SingleToUInt32Bits(a.Z) == BitConverter.SingleToUInt32Bits(b.Z);

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
        => Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    /// <summary>Rotates by Euler angles in degrees, about the local axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var delta = Mathf.Euler(eulerDegrees);
        if (relativeTo == Space.Self)
        {
            LocalRotation = _localRotation * delta;
        }
        else
        {
            Rotation = delta * Rotation;
        }
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var forward = target - Position;
        if (forward.LengthSquared() > 1e-12f)
        {
            Rotation = Mathf.LookRotation(forward, worldUp);
        }
    }

    public Transform GetChild(int index) => ChildList[index];

    /// <summary>Finds a descendant by a slash-separated path of names, e.g. "Panel/Button".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current.ChildList)
            {
                if (child.SceneObject.Name == part)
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

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public int GetSiblingIndex() => _parent?.ChildList.IndexOf(this) ?? SceneObject.Scene?.RootList.IndexOf(SceneObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent is not null)
        {
            Move(_parent.ChildList, this, index);
        }
        else if (SceneObject.Scene is { } scene)
        {
            Move(scene.RootList, SceneObject, index);
        }

        SceneObject.Runtime.NotifyHierarchyChanged(this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    private static void Move<T>(List<T> list, T item, int index)
    {
        list.Remove(item);
        list.Insert(Math.Clamp(index, 0, list.Count), item);
    }

    /// <summary>
    /// Re-parents this transform. With <paramref name="worldPositionStays"/> the world placement is
    /// kept and the local values change; without it the local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent {Name} under its own descendant {parent.Name}.");
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        var runtime = SceneObject.Runtime;
        runtime.Detach(this);
        _parent = parent;
        runtime.Attach(this);
        ParentChangeKeepsWorld = worldPositionStays;

        if (worldPositionStays)
        {
            _localRotation = parent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                parentScale.X != 0 ? worldScale.X / parentScale.X : worldScale.X,
                parentScale.Y != 0 ? worldScale.Y / parentScale.Y : worldScale.Y,
                parentScale.Z != 0 ? worldScale.Z / parentScale.Z : worldScale.Z);
            _localPosition = parent is null ? worldPosition : parent.InverseTransformPoint(worldPosition);
        }

        MarkDirty();
        runtime.RefreshActiveState(SceneObject);
        OnParentChanged();
    }

    /// <summary>Moves every child to the top level of the scene, keeping their world placement.</summary>
    public void DetachChildren()
    {
        for (var i = ChildList.Count - 1; i >= 0; i--)
        {
            ChildList[i].SetParent(null);
        }
    }

    public IEnumerator<Transform> GetEnumerator() => ChildList.ToList().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Called after the parent changed; UI transforms recompute their rectangles here.</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>Called whenever this transform or one above it moved.</summary>
    protected virtual void OnTransformChanged()
    {
    }

    internal void SetParentRaw(Transform? parent) => _parent = parent;

    /// <summary>During a parent change: whether the world placement is being kept (subtypes keep their own layout otherwise).</summary>
    private protected bool ParentChangeKeepsWorld { get; private set; }

    internal void MarkDirty()
    {
        Version++;
        HasChanged = true;
        if (_dirty)
        {
            // Children of a dirty transform are dirty already; only a fresh change needs to walk down.
            OnTransformChanged();
            return;
        }

        _dirty = true;
        OnTransformChanged();
        foreach (var child in ChildList)
        {
            child.MarkDirty();
        }
    }

    /// <summary>Takes over placement and children of the transform this one replaces.</summary>
    internal virtual void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _parent = old._parent;
        if (_parent is not null)
        {
            _parent.ChildList[_parent.ChildList.IndexOf(old)] = this;
        }

        foreach (var child in old.ChildList)
        {
            child._parent = this;
            ChildList.Add(child);
        }

        old.ChildList.Clear();
        MarkDirty();
    }

    /// <summary>Copies what a subtype adds to the placement (a UI rectangle, say) when an object is cloned.</summary>
    internal virtual void CloneExtraFrom(Transform source)
    {
    }

    internal void CopyPlacementFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkDirty();
    }
}

public enum Space
{
    World,
    Self,
}
