using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Physics;

/// <summary>
/// The enabled colliders and bodies of a world, split into dynamic colliders (with a body) and the static broad phase,
/// with every box kept current. Colliders join in OnEnable and leave in OnDisable, so whatever is disabled,
/// deactivated or destroyed is simply no longer here.
/// </summary>
internal sealed class ColliderRegistry
{
    private readonly List<BoxCollider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<BoxCollider> _moved = new();
    private int _syncedHierarchy = -1;
    private int _nextSerial;
    private int _bodyEpoch;
    private int _syncedEpoch = -1;
    private int _syncedVersion = -1;
    private bool _joined;
    private bool _staticsDirty;
    private bool _dynamicsDirty;
    private bool _shapesDirty;

    public StaticBroadPhase Statics { get; } = new();

    public ColliderBuffer Dynamics { get; } = new();

    public List<Rigidbody> Bodies => _bodies;

    public void Register(BoxCollider collider)
    {
        if (collider.Serial == 0)
            collider.Serial = ++_nextSerial;
        collider.SystemSlot = _colliders.Count;
        _colliders.Add(collider);
        _joined = true;
    }

    /// <summary>A registered collider's transform changed; the next sync looks at it (and, unless more changed, only it).</summary>
    public void Moved(BoxCollider collider)
    {
        collider.QueuedAsMoved = true;
        _moved.Add(collider);
    }

    public void Unregister(BoxCollider collider)
    {
        RemoveAtSlot(_colliders, collider);
        MarkChanged(collider.Placement);
        collider.Placement = Placement.None;
        collider.BroadPhaseSlot = -1;
    }

    private void MarkChanged(Placement placement)
    {
        if (placement == Placement.Static)
            _staticsDirty = true;
        else if (placement == Placement.Dynamic)
            _dynamicsDirty = true;
    }

    public void AddBody(Rigidbody body)
    {
        body.SystemSlot = _bodies.Count;
        _bodies.Add(body);
        BodiesChanged();
    }

    public void RemoveBody(Rigidbody body)
    {
        RemoveAtSlot(_bodies, body);
        BodiesChanged();
    }

    /// <summary>A body came, went or was switched: colliders look up their body again at the next sync.</summary>
    public void BodiesChanged() => _bodyEpoch++;

    public void ShapeChanged() => _shapesDirty = true;

    // Swap-removal keeps leaving O(1) for scene unloads; event order does not depend on it, pairs are sorted by serial.
    private static void RemoveAtSlot<T>(List<T> list, T item) where T : Component
    {
        int slot = item.SystemSlot;
        T last = list[^1];
        list[slot] = last;
        last.SystemSlot = slot;
        list.RemoveAt(list.Count - 1);
        item.SystemSlot = -1;
    }

    /// <summary>Brings boxes, bodies and the broad phase up to date; nearly free when nothing moved since the last call.</summary>
    public void Sync()
    {
        int version = Transform.LatestVersion;
        if (!_joined && !_staticsDirty && !_dynamicsDirty && !_shapesDirty && version == _syncedVersion && _bodyEpoch == _syncedEpoch)
            return;
        int hierarchy = Transform.HierarchyEpoch;
        // Colliders that joined, changed shape, or whose bodies or ancestors may have changed are all looked at; when
        // things only moved, only the moved ones are.
        bool all = _joined || _shapesDirty || _bodyEpoch != _syncedEpoch || hierarchy != _syncedHierarchy;
        _syncedVersion = version;
        _syncedEpoch = _bodyEpoch;
        _syncedHierarchy = hierarchy;
        _joined = false;
        _shapesDirty = false;
        if (all)
        {
            for (int i = 0; i < _colliders.Count; i++)
                Refresh(_colliders[i]);
        }
        else
        {
            for (int i = 0; i < _moved.Count; i++)
            {
                if (_moved[i].SystemSlot >= 0)
                    Refresh(_moved[i]);
            }
        }
        for (int i = 0; i < _moved.Count; i++)
            _moved[i].QueuedAsMoved = false;
        _moved.Clear();
        RebuildLists();
    }

    private void Refresh(BoxCollider c)
    {
        c.RefreshBody(_bodyEpoch);
        bool moved = c.RefreshBox();
        Placement wanted = c.Body != null ? Placement.Dynamic : Placement.Static;
        if (wanted != c.Placement)
        {
            MarkChanged(c.Placement);
            MarkChanged(wanted);
            c.Placement = wanted;
            c.BroadPhaseSlot = -1;
        }
        else if (moved && wanted == Placement.Static)
        {
            Statics.Moved(c);
        }
    }

    private void RebuildLists()
    {
        if (_dynamicsDirty)
        {
            _dynamicsDirty = false;
            Dynamics.Clear();
            for (int i = 0; i < _colliders.Count; i++)
            {
                if (_colliders[i].Placement == Placement.Dynamic)
                    Dynamics.Add(_colliders[i]);
            }
        }
        if (_staticsDirty)
        {
            _staticsDirty = false;
            Statics.Rebuild(_colliders);
        }
        else
        {
            Statics.Restore();
        }
    }
}
