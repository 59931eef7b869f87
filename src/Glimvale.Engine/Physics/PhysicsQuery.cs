/*
 * Forwards static calls to the physics world of the current runtime and keeps no state itself, so
 * settings and hits are that world's.
 */
using System.Numerics;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;

namespace Glimvale.Engine.Physics;

/// <summary>The running world's gravity and overlap queries, for game code that has no world at hand.</summary>
public static class PhysicsQuery
{
    /// <summary>
    /// Looked up on each use, so calls follow whichever runtime is current; a cached world could go
    /// stale.
    /// </summary>
    private static PhysicsWorld World => Runtime.Current.Physics;

    public static Vector3 Gravity
    {
        get => World.Gravity;
        // A vector with a NaN or infinite component is logged and dropped, leaving the old
        // gravity.
        set => World.Gravity = value;
    }

    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>
    /// With five hits and room for three, the three registered first are written and 3 returned;
    /// later slots keep old contents.
    /// </summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, LayerMask mask, Collider[] results, bool includeTriggers) =>
        World.OverlapBox(center, halfExtents, rotation, mask, results, includeTriggers);

    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, LayerMask mask, Collider[] results) =>
        World.OverlapBox(center, halfExtents, rotation, mask, results);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, LayerMask mask, bool includeTriggers) =>
        World.OverlapBox(center, halfExtents, rotation, mask, includeTriggers);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, LayerMask mask) =>
        World.OverlapBox(center, halfExtents, rotation, mask);

    /// <summary>
    /// Tested as a zero-size box that needs overlap above 0, so a point exactly on a face misses.
    /// </summary>
    public static int OverlapPoint(Vector3 point, LayerMask mask, Collider[] results, bool includeTriggers) =>
        World.OverlapPoint(point, mask, results, includeTriggers);

    public static int OverlapPoint(Vector3 point, LayerMask mask, Collider[] results) =>
        World.OverlapPoint(point, mask, results);
}
