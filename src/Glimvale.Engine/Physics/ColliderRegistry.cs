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
    private int _nextSerial;
    private int _bodyEpoch;
    private int _syncedEpoch = -1;
    private int _syncedVersion = -1;
    private bool _membershipDirty;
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
        _membershipDirty = true;
    }

    public void Unregister(BoxCollider collider)
    {
        RemoveAtSlot(_colliders, collider);
        collider.InDynamicSet = false;
        _membershipDirty = true;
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
        if (!_membershipDirty && !_shapesDirty && version == _syncedVersion && _bodyEpoch == _syncedEpoch)
            return;
        _syncedVersion = version;
        _syncedEpoch = _bodyEpoch;
        _shapesDirty = false;
        bool staticsMoved = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            BoxCollider c = _colliders[i];
            c.RefreshBody(_bodyEpoch);
            bool dynamic = c.Body != null;
            if (dynamic != c.InDynamicSet)
            {
                c.InDynamicSet = dynamic;
                _membershipDirty = true;
            }
            if (c.RefreshBox() && !dynamic)
                staticsMoved = true;
        }
        if (_membershipDirty)
        {
            _membershipDirty = false;
            Dynamics.Clear();
            for (int i = 0; i < _colliders.Count; i++)
            {
                if (_colliders[i].InDynamicSet)
                    Dynamics.Add(_colliders[i]);
            }
            Statics.Rebuild(_colliders);
        }
        else if (staticsMoved)
        {
            Statics.Refresh();
        }
    }
}
