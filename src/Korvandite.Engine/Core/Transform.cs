using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Korvandite.Engine.Core;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/> relative to its parent, with the children in
/// sibling order. World values are composed through the parent chain on request and kept until this transform
/// or one above it moves: a battle asks for the same positions many times a step, and each composition is several
/// matrix products.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _worldMatrix;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation;
    private bool _worldMatrixKept;
    private bool _worldPositionKept;
    private bool _worldRotationKept;

    internal Transform()
    {
    }

    public Transform? parent
    {
        get;
        private set;
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
            {
                t = t.parent;
            }
            return t;
        }
    }

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Room for <paramref name="more"/> children beyond those there now, so attaching that many makes nothing.</summary>
    public void ReserveChildren(int more) => _children.EnsureCapacity(_children.Count + more);

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            if (!Same(value, _localPosition))
            {
                _localPosition = value;
                Moved();
            }
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            var normal = Quaternion.Normalize(value);
            if (!Same(normal, _localRotation))
            {
                _localRotation = normal;
                Moved();
            }
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (!Same(value, _localScale))
            {
                _localScale = value;
                Moved();
            }
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (roll about z, then pitch about x, then yaw about y).</summary>
    public Vector3 localEulerAngles
    {
        get => EulerAngles.FromQuaternion(_localRotation);
        set => localRotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 position
    {
        get
        {
            if (parent is null)
            {
                return _localPosition;
            }
            if (!_worldPositionKept)
            {
                _worldPosition = parent.TransformPoint(_localPosition);
                _worldPositionKept = true;
            }
            return _worldPosition;
        }
        set => localPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            if (parent is null)
            {
                return _localRotation;
            }
            if (!_worldRotationKept)
            {
                _worldRotation = Quaternion.Concatenate(_localRotation, parent.rotation);
                _worldRotationKept = true;
            }
            return _worldRotation;
        }
        set => localRotation = parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(parent.rotation));
    }

    public Vector3 eulerAngles
    {
        get => EulerAngles.FromQuaternion(rotation);
        set => rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>The world scale, exact when no parent combines rotation with non-uniform scale.</summary>
    public Vector3 lossyScale => parent is null ? _localScale : parent.lossyScale * _localScale;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (!_worldMatrixKept)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
                _worldMatrix = parent is null ? local : local * parent.localToWorldMatrix;
                _worldMatrixKept = true;
            }
            return _worldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) =>
        Matrix4x4.Invert(localToWorldMatrix, out var inverse) ? Vector3.Transform(point, inverse) : Vector3.Zero;

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    /// <summary>Turns the transform so its forward axis points at <paramref name="target"/>, keeping world up.</summary>
    public void LookAt(Vector3 target)
    {
        var direction = target - position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }
        var yaw = MathF.Atan2(direction.X, direction.Z);
        var pitch = -MathF.Atan2(direction.Y, MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z));
        rotation = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }

    /// <summary>
    /// Re-parents the transform (null makes it a root of its scene). With <paramref name="worldPositionStays"/>
    /// the world position, rotation and scale are kept; otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }
        for (var t = newParent; t is not null; t = t.parent)
        {
            if (t == this)
            {
                throw new InvalidOperationException($"Cannot parent \"{name}\" under its own child \"{newParent!.name}\".");
            }
        }
        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;
        var wasActive = gameObject.activeInHierarchy;

        if (parent is null)
        {
            gameObject.scene.RemoveRoot(gameObject);
        }
        else
        {
            parent.RemoveChild(this);
        }
        parent = newParent;
        // What was kept here and below was reckoned from the old parent, which as the root kept nothing itself.
        ForgetWorld();
        if (newParent is null)
        {
            gameObject.scene.AddRoot(gameObject);
        }
        else
        {
            newParent._children.Add(this);
            if (newParent.gameObject.scene != gameObject.scene)
            {
                gameObject.SetSceneRecursive(newParent.gameObject.scene);
            }
        }

        if (worldPositionStays)
        {
            position = worldPosition;
            rotation = worldRotation;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Ratio(worldScale.X, parentScale.X), Ratio(worldScale.Y, parentScale.Y), Ratio(worldScale.Z, parentScale.Z));
        }

        var isActive = gameObject.activeInHierarchy;
        if (wasActive != isActive)
        {
            gameObject.HierarchyActiveChanged(isActive);
        }
    }

    /// <summary>Finds a descendant by a child path such as "Canvas/Window"; inactive children count.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        var start = 0;
        while (start <= path.Length)
        {
            var end = path.IndexOf('/', start);
            if (end < 0)
            {
                end = path.Length;
            }
            var part = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (part.SequenceEqual(child.gameObject.name))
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
            start = end + 1;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    public int GetSiblingIndex() => parent is null ? gameObject.scene.roots.IndexOf(gameObject) : parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            gameObject.scene.MoveRoot(gameObject, index);
            return;
        }
        parent.RemoveChild(this);
        parent._children.Insert(Math.Clamp(index, 0, parent._children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Takes <paramref name="child"/> out of the children, the others keeping their order. It compares references
    /// only: the pool's parking object holds hundreds of children, and objects move in and out of it all game long.
    /// </summary>
    internal void RemoveChild(Transform child)
    {
        var children = CollectionsMarshal.AsSpan(_children);
        for (var i = 0; i < children.Length; i++)
        {
            if (ReferenceEquals(children[i], child))
            {
                _children.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>
    /// Forgets the kept world values of this transform and everything below it. A child keeps a world value only by
    /// asking its parent's, and a parent asked keeps its own (only the root hands out its local values as they are),
    /// so below a transform with a parent and nothing kept, nothing is kept either.
    /// </summary>
    private void Moved()
    {
        if (parent is null || _worldMatrixKept || _worldPositionKept || _worldRotationKept)
        {
            ForgetWorld();
        }
    }

    /// <summary>Forgets this transform's kept world values whatever it kept, and those below it.</summary>
    private void ForgetWorld()
    {
        _worldMatrixKept = _worldPositionKept = _worldRotationKept = false;
        foreach (var child in _children)
        {
            child.Moved();
        }
    }

    // A value set again to the last bit keeps what was worked out from it (a tank standing still, a turret holding its
    // aim); to the bit, so that a zero of the other sign or a NaN still counts as a change.
    private static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool Same(Quaternion a, Quaternion b) => a.AsVector128().AsInt32() == b.AsVector128().AsInt32();

    private static float Ratio(float value, float by) => by == 0f ? value : value / by;
}
