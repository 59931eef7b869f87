using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Platform;

namespace Glimvale.Engine.Physics;

/// <summary>
/// Oriented boxes, trigger and solid, moved by rigid bodies on fixed steps. Each step moves the dynamic bodies, pushes
/// them out of solids they sank into, then compares this step's contacts with the last step's: what is new enters or
/// starts a collision, what is gone leaves. A collider that was disabled, deactivated or destroyed is simply absent
/// from the new contacts, so it leaves like any other. Only pairs with a body on at least one side are looked at.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly ContactFinder _finder;
    // Queries and contact searches among a moving tile's cells meet hundreds of colliders: room for them from the start.
    private readonly ColliderBuffer _queryCandidates = new(ContactSet.Room);
    private readonly ColliderBuffer _queryHits = new(ContactSet.Room);
    private ContactSet _triggers = new();
    private ContactSet _lastTriggers = new();
    private ContactSet _collisions = new();
    private ContactSet _lastCollisions = new();
    private Vector3 _gravity = new(0f, -9.81f, 0f);

    public PhysicsWorld() => _finder = new ContactFinder(Registry, Layers);

    /// <summary>The layer pairs that meet; queries go by their own layer masks instead.</summary>
    public LayerCollisionMatrix Layers { get; } = new();

    internal ColliderRegistry Registry { get; } = new();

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

    internal void Step(float deltaTime)
    {
        List<Rigidbody> bodies = Registry.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].IsSimulated)
                bodies[i].Integrate(deltaTime, _gravity);
        }
        Registry.Sync();

        _collisions.Clear();
        _finder.ResolveSolids(_collisions);
        _triggers.Clear();
        _finder.FindTriggers(_triggers);
        _triggers.Sort();
        _collisions.Sort();

        // Leaves before enters: a volume stepping from one tile to the next lets go of the old one first.
        ContactEvents.DeliverExits(_lastTriggers, _triggers);
        ContactEvents.DeliverEnters(_lastTriggers, _triggers);
        ContactEvents.DeliverCollisionStarts(_lastCollisions, _collisions);
        (_lastTriggers, _triggers) = (_triggers, _lastTriggers);
        (_lastCollisions, _collisions) = (_collisions, _lastCollisions);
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
        Registry.Sync();
        OrientedBox query = OrientedBox.Create(center, halfExtents, Usable(rotation));
        _queryCandidates.Clear();
        _queryHits.Clear();
        Registry.Statics.Query(query.Min, query.Max, 0f, _queryCandidates);
        ColliderBuffer dynamics = Registry.Dynamics;
        for (int i = 0; i < dynamics.Count; i++)
        {
            if (dynamics[i].Box.BoundsOverlap(query.Min, query.Max, 0f))
                _queryCandidates.Add(dynamics[i]);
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
