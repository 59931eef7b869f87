namespace Glimvale.Engine.Physics;

/// <summary>Two colliders in contact, the earlier-registered first, with the bodies they had when the contact was seen.</summary>
internal readonly struct ContactPair : IComparable<ContactPair>
{
    public ContactPair(BoxCollider a, BoxCollider b)
    {
        if (b.Serial < a.Serial)
            (a, b) = (b, a);
        A = a;
        B = b;
        BodyA = a.Body;
        BodyB = b.Body;
        Key = ((ulong)(uint)a.Serial << 32) | (uint)b.Serial;
    }

    public ulong Key { get; }

    public BoxCollider A { get; }

    public BoxCollider B { get; }

    public Rigidbody? BodyA { get; }

    public Rigidbody? BodyB { get; }

    public int CompareTo(ContactPair other) => Key.CompareTo(other.Key);
}
