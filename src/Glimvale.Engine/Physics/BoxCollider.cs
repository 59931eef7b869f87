using System.Numerics;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Physics;

/// <summary>An oriented box volume: <see cref="Center"/> and <see cref="Size"/> in the object's local space.</summary>
public sealed class BoxCollider : Collider, ITransformListener
{
    private const int Stale = int.MinValue;

    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private OrientedBox _box;
    private int _boxVersion = Stale;
    private Quaternion _boxRotation;
    private Vector3 _boxScale;
    private PhysicsWorld? _world;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal Placement Placement { get; set; }

    /// <summary>Waiting in the registry's list of moved colliders for the next sync.</summary>
    internal bool QueuedAsMoved { get; set; }

    /// <summary>Index of this collider's entry in the static broad phase; −1 when it has none.</summary>
    internal int BroadPhaseSlot { get; set; } = -1;

    /// <summary>The box in world space as of the last <see cref="RefreshBox"/>; the world refreshes every registered collider when it syncs.</summary>
    internal ref readonly OrientedBox Box => ref _box;

    /// <summary>Rebuilds the box if the transform moved since; true when it had to.</summary>
    internal bool RefreshBox()
    {
        Transform t = Transform;
        int version = t.Version;
        if (version == _boxVersion)
            return false;
        bool built = _boxVersion != Stale;
        _boxVersion = version;
        Vector3 center = Vector3.Transform(_center, t.LocalToWorld);
        Quaternion rotation = t.Rotation;
        Vector3 scale = t.LossyScale;
        if (built && rotation == _boxRotation && scale == _boxScale)
        {
            // Only carried along: the axes and extents stand, the box just shifts.
            Vector3 shift = center - _box.Center;
            _box.Center = center;
            _box.Min += shift;
            _box.Max += shift;
            return true;
        }
        _boxRotation = rotation;
        _boxScale = scale;
        _box = OrientedBox.Create(center, _size * scale * 0.5f, rotation);
        return true;
    }

    private void ShapeChanged()
    {
        _boxVersion = Stale;
        _world?.Registry.ShapeChanged();
    }

    void ITransformListener.TransformChanged()
    {
        if (!QueuedAsMoved && _world != null)
            _world.Registry.Moved(this);
    }

    protected override void OnEnable()
    {
        _world = Runtime.Current.Physics;
        _world.Registry.Register(this);
        Transform.AddListener(this);
    }

    protected override void OnDisable()
    {
        Transform.RemoveListener(this);
        _world?.Registry.Unregister(this);
        _world = null;
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _boxVersion = Stale;
        _box = default;
        _world = null;
        Placement = Placement.None;
        BroadPhaseSlot = -1;
        QueuedAsMoved = false;
    }
}
