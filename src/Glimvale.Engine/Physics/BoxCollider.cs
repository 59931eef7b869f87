using System.Numerics;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Physics;

/// <summary>An oriented box volume: <see cref="Center"/> and <see cref="Size"/> in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private const int Stale = int.MinValue;

    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private OrientedBox _box;
    private int _boxVersion = Stale;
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
        _boxVersion = version;
        Vector3 half = _size * t.LossyScale * 0.5f;
        _box = OrientedBox.Create(Vector3.Transform(_center, t.LocalToWorld), half, t.Rotation);
        return true;
    }

    private void ShapeChanged()
    {
        _boxVersion = Stale;
        _world?.Registry.ShapeChanged();
    }

    protected override void OnEnable()
    {
        _world = Runtime.Current.Physics;
        _world.Registry.Register(this);
    }

    protected override void OnDisable()
    {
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
    }
}
