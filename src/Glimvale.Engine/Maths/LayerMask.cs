/*
 * Stores layer n as bit n of an int, so Of(0, 3) holds 9.
 */
namespace Glimvale.Engine.Maths;

/// <summary>A set of the 32 object layers, one bit per layer.</summary>
public readonly record struct LayerMask(int Bits)
{
    public static readonly LayerMask None = new(0);
    public static readonly LayerMask Everything = new(-1);

    /// <summary>
    /// An int shift uses only the count's low five bits, so without the range check layer 32 would
    /// test layer 0.
    /// </summary>
    public bool Contains(int layer) => layer is >= 0 and < 32 && (Bits & (1 << layer)) != 0;

    public static LayerMask Of(params int[] layers)
    {
        int bits = 0;
        foreach (int layer in layers)
            bits |= 1 << layer;
        return new LayerMask(bits);
    }

    public static implicit operator int(LayerMask mask) => mask.Bits;
}
