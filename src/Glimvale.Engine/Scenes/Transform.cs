using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Hosting;

namespace Glimvale.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the object's place in the hierarchy.
/// The world is left-handed like the design documents assume: +x right, +y up, +z forward.
/// World values are computed lazily and cached until the transform or an ancestor changes.
/// </summary>
public sealed class Transform : Component
{
    [ProcessWideCache("versions only ever grow, so a cached pose is never mistaken for a newer one")]
    private static int s_versionCounter;

    [ProcessWideCache("hierarchy epochs only ever grow, so a cached body lookup is never mistaken for a newer one")]
    private static int s_hierarchyCounter;

    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;

    // The local pose as a matrix, kept while only an ancestor moves: a thousand children of a sliding parent then
    // cost one matrix product each.
    private Matrix4x4 _localMatrix = Matrix4x4.Identity;
    private bool _localMatrixDirty = true;

    // Usually one collider; a second listener on the same object goes to the list.
    private ITransformListener? _listener;
    private List<ITransformListener>? _moreListeners;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _worldDirty = true;

    /// <summary>Set while an enabled <see cref="Rendering.InterpolatedPose"/> on this object smooths its drawing.</summary>
    internal Rendering.InterpolatedPose? Interpolation;

    /// <summary>Changes whenever the world pose of this transform changes; lets colliders and renderers skip unchanged objects.</summary>
    public int Version { get; private set; }

    /// <summary>The newest version handed out to any transform: unchanged means nothing in the world moved.</summary>
    internal static int LatestVersion => Volatile.Read(ref s_versionCounter);

    /// <summary>Changes whenever any transform anywhere changes its parent: what lies above an object may differ since.</summary>
    internal static int HierarchyEpoch => Volatile.Read(ref s_hierarchyCounter);

    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public IReadOnlyList<Transform> Children => _children;

    /// <summary>
    /// Makes room for <paramref name="extra"/> more children up front, for objects that take pooled children in play
    /// (a tile's glow and warning), so parenting them then allocates nothing.
    /// </summary>
    public void ReserveChildren(int extra) => _children.EnsureCapacity(_children.Count + extra);

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t._parent != null)
                t = t._parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value)
                return;
            _localPosition = value;
            MarkLocalDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkLocalDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value)
                return;
            _localScale = value;
            MarkLocalDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Mathx.ToEuler(_localRotation);
        set => LocalRotation = Mathx.Euler(value);
    }

    public Vector3 EulerAngles
    {
        get => Mathx.ToEuler(Rotation);
        set => Rotation = Mathx.Euler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out Matrix4x4 inverse);
            return inverse;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            if (_parent == null)
            {
                LocalPosition = value;
                return;
            }
            LocalPosition = _parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set
        {
            if (_parent == null)
            {
                LocalRotation = value;
                return;
            }
            LocalRotation = Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    /// <summary>World scale, ignoring any shear from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Rotates by Euler angles in degrees, about the object's own axes (<paramref name="worldSpace"/> false) or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        Quaternion delta = Mathx.Euler(eulerDegrees);
        if (worldSpace)
            Rotation = delta * Rotation;
        else
            LocalRotation = _localRotation * delta;
    }

    public void Translate(Vector3 delta, bool worldSpace = false)
    {
        if (worldSpace)
            Position += delta;
        else
            Position += TransformDirection(delta);
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? SceneObject.Scene.IndexOfRoot(SceneObject);

    public void SetAsLastSibling()
    {
        if (_parent == null)
            return;
        _parent._children.Remove(this);
        _parent._children.Add(this);
    }

    /// <summary>The direct child with that name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (Transform child in current._children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next == null)
                return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (Transform? t = this; t != null; t = t._parent)
        {
            if (t == ancestor)
                return true;
        }
        return false;
    }

    /// <summary>Makes this transform a child of <paramref name="parent"/> (or a root when null), keeping its world pose when asked.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
            return;
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant '{parent.SceneObject.Name}'.");

        Vector3 worldPosition = Position;
        Quaternion worldRotation = Rotation;
        Vector3 worldScale = LossyScale;

        Scene oldScene = SceneObject.Scene;
        if (_parent != null)
            _parent._children.Remove(this);
        else
            oldScene.RemoveRoot(SceneObject);

        _parent = parent;
        Interlocked.Increment(ref s_hierarchyCounter);
        Scene newScene = parent?.SceneObject.Scene ?? oldScene;
        if (parent != null)
            parent._children.Add(this);
        else
            newScene.AddRoot(SceneObject);

        if (worldPositionStays)
        {
            _localPosition = parent == null ? worldPosition : parent.InverseTransformPoint(worldPosition);
            _localRotation = parent == null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
        }
        MarkLocalDirty();
        SceneObject.OnHierarchyChanged(oldScene, newScene);
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    internal void AddChildDirect(Transform child)
    {
        child._parent = this;
        Interlocked.Increment(ref s_hierarchyCounter);
        _children.Add(child);
        child.MarkDirty();
    }

    internal void RemoveChildDirect(Transform child) => _children.Remove(child);

    internal void DetachFromParentDirect()
    {
        _parent = null;
        Interlocked.Increment(ref s_hierarchyCounter);
    }

    internal void CopyLocalPose(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkLocalDirty();
    }

    private void MarkLocalDirty()
    {
        _localMatrixDirty = true;
        MarkDirty();
    }

    internal void AddListener(ITransformListener listener)
    {
        if (_listener == null)
            _listener = listener;
        else
            (_moreListeners ??= new List<ITransformListener>()).Add(listener);
    }

    internal void RemoveListener(ITransformListener listener)
    {
        if (ReferenceEquals(_listener, listener))
        {
            _listener = null;
            if (_moreListeners is { Count: > 0 })
            {
                _listener = _moreListeners[^1];
                _moreListeners.RemoveAt(_moreListeners.Count - 1);
            }
            return;
        }
        _moreListeners?.Remove(listener);
    }

    private void MarkDirty() => MarkDirty(Interlocked.Increment(ref s_versionCounter));

    // One new version serves the whole subtree: each transform in it still sees a value it never had before.
    private void MarkDirty(int version)
    {
        _worldDirty = true;
        Version = version;
        if (_listener != null)
        {
            _listener.TransformChanged();
            if (_moreListeners != null)
            {
                for (int i = 0; i < _moreListeners.Count; i++)
                    _moreListeners[i].TransformChanged();
            }
        }
        for (int i = 0; i < _children.Count; i++)
            _children[i].MarkDirty(version);
    }

    private void Refresh()
    {
        if (!_worldDirty)
            return;
        if (_localMatrixDirty)
        {
            _localMatrix = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            _localMatrixDirty = false;
        }
        Matrix4x4 local = _localMatrix;
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _worldDirty = false;
    }
}
