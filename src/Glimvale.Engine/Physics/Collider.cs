using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Physics;

/// <summary>A physics volume on a scene object.</summary>
public abstract class Collider : Behaviour
{
    private const int Unresolved = int.MinValue;

    private Collision? _asOther;
    private int _bodyVersion = Unresolved;
    private int _bodyEpoch = Unresolved;

    /// <summary>A trigger reports enters and leaves and never pushes; a solid one meets falling bodies.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>
    /// Answers overlap queries and particle hits but takes part in no contact: a volume that something looks for
    /// (a beam aiming at the piece) without the piece's other contacts changing because it is there.
    /// </summary>
    public bool QueriesOnly { get; set; }

    /// <summary>The nearest rigid body on this object or its parents; null for a static volume.</summary>
    public Rigidbody? AttachedRigidbody => IsAttached ? GetComponentInParent<Rigidbody>() : null;

    /// <summary>The body as the world saw it at its last refresh; events use it so a leave still reaches the old body.</summary>
    internal Rigidbody? Body { get; private set; }

    /// <summary>Stable per instance from its first registration, so pair order, and with it event order, replays exactly.</summary>
    internal int Serial { get; set; }

    /// <summary>What the other side of a collision start receives; immutable, so one per collider serves every report.</summary>
    internal Collision AsOther => _asOther ??= new Collision(this);

    /// <summary>Looks the body up again when the hierarchy may have changed or bodies came or went.</summary>
    internal void RefreshBody(int bodyEpoch)
    {
        int hierarchy = Transform.HierarchyEpoch;
        if (bodyEpoch == _bodyEpoch && (hierarchy == _bodyVersion || BodyIsOwn()))
            return;
        _bodyVersion = hierarchy;
        _bodyEpoch = bodyEpoch;
        Body = GetComponentInParent<Rigidbody>();
    }

    // A body on the collider's own object stays the nearest however the object moves or is re-parented; only bodies
    // coming or going can change it, and those change the epoch.
    private bool BodyIsOwn() => Body != null && Body.SceneObject == SceneObject;

    protected internal override void OnCloned(Component source)
    {
        _asOther = null;
        _bodyVersion = Unresolved;
        _bodyEpoch = Unresolved;
        Body = null;
        Serial = 0;
    }
}
