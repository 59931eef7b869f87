namespace Glimvale.Engine.Physics;

/// <summary>Which pairs of the 32 layers meet: all of them, until a pair is told to ignore each other.</summary>
public sealed class LayerCollisionMatrix
{
    private readonly uint[] _ignored = new uint[32];

    /// <summary>Colliders on <paramref name="a"/> and <paramref name="b"/> no longer touch (triggers and solids), or touch again.</summary>
    public void Ignore(int a, int b, bool ignore = true)
    {
        if ((uint)a >= 32u || (uint)b >= 32u)
            throw new ArgumentOutOfRangeException(nameof(a), $"layers are 0..31, not {a} and {b}");
        if (ignore)
        {
            _ignored[a] |= 1u << b;
            _ignored[b] |= 1u << a;
        }
        else
        {
            _ignored[a] &= ~(1u << b);
            _ignored[b] &= ~(1u << a);
        }
    }

    public bool Collides(int a, int b) => (_ignored[a & 31] & (1u << (b & 31))) == 0;
}
