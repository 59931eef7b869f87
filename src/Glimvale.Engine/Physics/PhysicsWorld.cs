using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Physics;

/// <summary>
/// Oriented boxes, trigger and solid, moved by rigid bodies on fixed steps. Each step moves the dynamic bodies, pushes
/// them out of solids they sank into, then compares this step's contacts with the last step's: what is new enters or
/// starts a collision, what is gone leaves. A collider that was disabled, deactivated or destroyed is simply absent
/// from the new contacts, so it leaves like any other. Only pairs with a body on at least one side are looked at.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Solids count as touching within this gap, so a body resting on a floor stays in one contact instead of restarting it every step.</summary>
    internal const float ContactSkin = 1e-3f;

    private readonly List<BoxCollider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly StaticBroadPhase _statics = new();
    private readonly ColliderBuffer _dynamics = new();
    private readonly ColliderBuffer _stepCandidates = new();
    private readonly ColliderBuffer _queryCandidates = new();
    private readonly ColliderBuffer _queryHits = new();
    private ContactSet _triggers = new();
    private ContactSet _lastTriggers = new();
    private ContactSet _collisions = new();
    private ContactSet _lastCollisions = new();
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private int _nextSerial;
    private int _bodyEpoch;
    private int _syncedEpoch = -1;
    private int _syncedVersion = -1;
    private bool _membershipDirty;
    private bool _shapesDirty;

    /// <summary>Pulls every dynamic body with gravity on; game code may change it at any time.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            {
                Log.Error($"Gravity {value} is not a finite vector; keeping {_gravity}.");
                return;
            }
            _gravity = value;
        }
    }

    /// <summary>Whether queries that do not say otherwise report trigger volumes.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    internal void Register(BoxCollider collider)
    {
        if (collider.Serial == 0)
            collider.Serial = ++_nextSerial;
        collider.SystemSlot = _colliders.Count;
        _colliders.Add(collider);
        _membershipDirty = true;
    }

    internal void Unregister(BoxCollider collider)
    {
        int slot = collider.SystemSlot;
        BoxCollider last = _colliders[^1];
        _colliders[slot] = last;
        last.SystemSlot = slot;
        _colliders.RemoveAt(_colliders.Count - 1);
        collider.SystemSlot = -1;
        collider.InDynamicSet = false;
        _membershipDirty = true;
    }

    internal void AddBody(Rigidbody body)
    {
        body.SystemSlot = _bodies.Count;
        _bodies.Add(body);
        BodiesChanged();
    }

    internal void RemoveBody(Rigidbody body)
    {
        int slot = body.SystemSlot;
        Rigidbody last = _bodies[^1];
        _bodies[slot] = last;
        last.SystemSlot = slot;
        _bodies.RemoveAt(_bodies.Count - 1);
        body.SystemSlot = -1;
        BodiesChanged();
    }

    /// <summary>A body came, went or was switched: colliders look up their body again at the next refresh.</summary>
    internal void BodiesChanged() => _bodyEpoch++;

    internal void ShapeChanged() => _shapesDirty = true;

    internal void Step(float deltaTime)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].IsSimulated)
                _bodies[i].Integrate(deltaTime, _gravity);
        }
        Sync();

        _collisions.Clear();
        ResolveSolids();
        _triggers.Clear();
        FindTriggers();
        _triggers.Sort();
        _collisions.Sort();

        // Leaves before enters: a volume stepping from one tile to the next lets go of the old one first.
        ContactEvents.DeliverExits(_lastTriggers, _triggers);
        ContactEvents.DeliverEnters(_lastTriggers, _triggers);
        ContactEvents.DeliverCollisionStarts(_lastCollisions, _collisions);
        (_lastTriggers, _triggers) = (_triggers, _lastTriggers);
        (_lastCollisions, _collisions) = (_collisions, _lastCollisions);
    }

    /// <summary>Brings boxes, bodies and the broad phase up to date; nearly free when nothing moved since the last call.</summary>
    private void Sync()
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
            _dynamics.Clear();
            for (int i = 0; i < _colliders.Count; i++)
            {
                if (_colliders[i].InDynamicSet)
                    _dynamics.Add(_colliders[i]);
            }
            _statics.Rebuild(_colliders);
        }
        else if (staticsMoved)
        {
            _statics.Refresh();
        }
    }

    /// <summary>Pushes each falling body's solid colliders out of the solids they reached, and notes those contacts.</summary>
    private void ResolveSolids()
    {
        bool pushed = false;
        for (int i = 0; i < _dynamics.Count; i++)
        {
            BoxCollider mover = _dynamics[i];
            Rigidbody? body = mover.Body;
            if (mover.IsTrigger || body == null || !body.IsSimulated)
                continue;
            mover.RefreshBox();
            _stepCandidates.Clear();
            Gather(mover, ContactSkin, _stepCandidates);
            for (int k = 0; k < _stepCandidates.Count; k++)
            {
                BoxCollider other = _stepCandidates[k];
                Rigidbody? otherBody = other.Body;
                bool bothMove = otherBody != null && otherBody.IsSimulated;
                // Two falling bodies meet once: from the side registered first.
                if (other.IsTrigger || (bothMove && other.Serial < mover.Serial))
                    continue;
                // Earlier pushes this step may have moved either box.
                mover.RefreshBox();
                other.RefreshBox();
                if (!OrientedBox.Intersect(mover.Box, other.Box, ContactSkin, out Vector3 normal, out float depth))
                    continue;
                _collisions.Add(new ContactPair(mover, other));
                if (depth <= 0f)
                    continue;
                pushed = true;
                if (bothMove)
                {
                    body.PushOut(-normal * (depth * 0.5f), normal);
                    otherBody!.PushOut(normal * (depth * 0.5f), normal);
                }
                else
                {
                    body.PushOut(-normal * depth, normal);
                }
            }
        }
        _stepCandidates.Clear();
        if (pushed)
        {
            for (int i = 0; i < _dynamics.Count; i++)
                _dynamics[i].RefreshBox();
        }
    }

    /// <summary>Notes every overlapping pair with a trigger on either side: dynamic against static, then dynamic against dynamic by sweep.</summary>
    private void FindTriggers()
    {
        int axis = _statics.SortAxis;
        _dynamics.SortByMin(axis);
        for (int i = 0; i < _dynamics.Count; i++)
        {
            BoxCollider c = _dynamics[i];
            ref readonly OrientedBox box = ref c.Box;
            _stepCandidates.Clear();
            _statics.Query(box.Min, box.Max, 0f, _stepCandidates);
            for (int k = 0; k < _stepCandidates.Count; k++)
                TryTrigger(c, _stepCandidates[k]);

            float reach = Axis.Of(box.Max, axis);
            for (int j = i + 1; j < _dynamics.Count && Axis.Of(_dynamics[j].Box.Min, axis) <= reach; j++)
            {
                BoxCollider other = _dynamics[j];
                if (other.Body != c.Body)
                    TryTrigger(c, other);
            }
        }
        _stepCandidates.Clear();
    }

    private void TryTrigger(BoxCollider a, BoxCollider b)
    {
        if ((a.IsTrigger || b.IsTrigger) && OrientedBox.Intersect(a.Box, b.Box, 0f, out _, out _))
            _triggers.Add(new ContactPair(a, b));
    }

    /// <summary>Colliders whose bounds come within <paramref name="margin"/> of <paramref name="c"/>'s, except those on its own body.</summary>
    private void Gather(BoxCollider c, float margin, ColliderBuffer found)
    {
        ref readonly OrientedBox box = ref c.Box;
        _statics.Query(box.Min, box.Max, margin, found);
        for (int i = 0; i < _dynamics.Count; i++)
        {
            BoxCollider other = _dynamics[i];
            if (other.Body == c.Body)
                continue;
            other.RefreshBox();
            if (other.Box.BoundsOverlap(box.Min, box.Max, margin))
                found.Add(other);
        }
    }

    /// <summary>
    /// Colliders on <paramref name="mask"/> overlapping the box, written to <paramref name="results"/> in registration
    /// order (as many as fit); returns how many were written.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, LayerMask mask, Collider[] results, bool includeTriggers)
    {
        if (results == null)
        {
            Log.Error("OverlapBox was given no results array; nothing was collected.");
            return 0;
        }
        int count = Math.Min(Collect(center, halfExtents, rotation, mask, includeTriggers), results.Length);
        _queryHits.CopyTo(results, count);
        _queryHits.Clear();
        return count;
    }

    /// <summary>As above, reporting triggers as <see cref="QueriesHitTriggers"/> says.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, LayerMask mask, Collider[] results) =>
        OverlapBox(center, halfExtents, rotation, mask, results, QueriesHitTriggers);

    /// <summary>The overlapping colliders in a new array: for set-up code, not for every step.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, LayerMask mask, bool includeTriggers)
    {
        var results = new Collider[Collect(center, halfExtents, rotation, mask, includeTriggers)];
        _queryHits.CopyTo(results, results.Length);
        _queryHits.Clear();
        return results;
    }

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, LayerMask mask) =>
        OverlapBox(center, halfExtents, rotation, mask, QueriesHitTriggers);

    /// <summary>Colliders on <paramref name="mask"/> containing <paramref name="point"/>, written to <paramref name="results"/>; returns how many.</summary>
    public int OverlapPoint(Vector3 point, LayerMask mask, Collider[] results, bool includeTriggers) =>
        OverlapBox(point, Vector3.Zero, Quaternion.Identity, mask, results, includeTriggers);

    public int OverlapPoint(Vector3 point, LayerMask mask, Collider[] results) =>
        OverlapPoint(point, mask, results, QueriesHitTriggers);

    /// <summary>Fills the query hits, sorted by registration order so "the first hit" is the same on every run.</summary>
    private int Collect(Vector3 center, Vector3 halfExtents, Quaternion rotation, LayerMask mask, bool includeTriggers)
    {
        Sync();
        OrientedBox query = OrientedBox.Create(center, halfExtents, Usable(rotation));
        _queryCandidates.Clear();
        _queryHits.Clear();
        _statics.Query(query.Min, query.Max, 0f, _queryCandidates);
        for (int i = 0; i < _dynamics.Count; i++)
        {
            if (_dynamics[i].Box.BoundsOverlap(query.Min, query.Max, 0f))
                _queryCandidates.Add(_dynamics[i]);
        }
        for (int i = 0; i < _queryCandidates.Count; i++)
        {
            BoxCollider c = _queryCandidates[i];
            if (mask.Contains(c.SceneObject.Layer) && (includeTriggers || !c.IsTrigger)
                && OrientedBox.Intersect(query, c.Box, 0f, out _, out _))
                _queryHits.Add(c);
        }
        _queryCandidates.Clear();
        _queryHits.SortBySerial();
        return _queryHits.Count;
    }

    private static Quaternion Usable(Quaternion rotation)
    {
        float lengthSquared = rotation.LengthSquared();
        if (lengthSquared > 1e-12f && float.IsFinite(lengthSquared))
            return Quaternion.Normalize(rotation);
        Log.Warning($"A box query got the rotation {rotation}; it was treated as no rotation.");
        return Quaternion.Identity;
    }
}
