using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Physics;

/// <summary>
/// Turns two steps' contact sets into callbacks. Each side hears about the other on its collider's object, and on its
/// body's object when the body sits higher up. Pairs go in key order (registration order), so runs replay exactly.
/// </summary>
internal static class ContactEvents
{
    private static readonly Action<Behaviour, Collider> s_enter = static (b, other) => b.CallTriggerEnter(other);
    private static readonly Action<Behaviour, Collider> s_exit = static (b, other) => b.CallTriggerExit(other);
    private static readonly Action<Behaviour, Collision> s_collision = static (b, other) => b.CallCollisionEnter(other);

    /// <summary>
    /// Pairs of <paramref name="before"/> missing from <paramref name="now"/> leave. Both sides are told; the broadcast
    /// skips behaviours that are no longer active and enabled, so a deactivated or destroyed side hears nothing.
    /// </summary>
    public static void DeliverExits(ContactSet before, ContactSet now) => DeliverMissing(before, now, Kind.Exit);

    public static void DeliverEnters(ContactSet before, ContactSet now) => DeliverMissing(now, before, Kind.Enter);

    public static void DeliverCollisionStarts(ContactSet before, ContactSet now) => DeliverMissing(now, before, Kind.Collision);

    private enum Kind
    {
        Enter,
        Exit,
        Collision,
    }

    /// <summary>Delivers each pair of <paramref name="from"/> that <paramref name="other"/> lacks; both sets are sorted.</summary>
    private static void DeliverMissing(ContactSet from, ContactSet other, Kind kind)
    {
        int j = 0;
        for (int i = 0; i < from.Count; i++)
        {
            ref readonly ContactPair pair = ref from[i];
            while (j < other.Count && other[j].Key < pair.Key)
                j++;
            if (j < other.Count && other[j].Key == pair.Key)
                continue;
            Tell(pair.A, pair.BodyA, pair.B, kind);
            Tell(pair.B, pair.BodyB, pair.A, kind);
        }
    }

    private static void Tell(BoxCollider self, Rigidbody? body, BoxCollider other, Kind kind)
    {
        SceneObject own = self.SceneObject;
        Send(own, other, kind);
        if (body != null && body.SceneObject != own)
            Send(body.SceneObject, other, kind);
    }

    private static void Send(SceneObject target, BoxCollider other, Kind kind)
    {
        switch (kind)
        {
            case Kind.Enter:
                Lifecycle.Broadcast<Collider>(target, other, s_enter, "OnTriggerEnter");
                break;
            case Kind.Exit:
                Lifecycle.Broadcast<Collider>(target, other, s_exit, "OnTriggerExit");
                break;
            default:
                Lifecycle.Broadcast(target, other.AsOther, s_collision, "OnCollisionEnter");
                break;
        }
    }
}
