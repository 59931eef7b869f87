using System.Numerics;

namespace Glimvale.Content.Levels.Kinds;

/// <summary>Three numbers [x, y, z]: a scale, an offset, a position; by default each within the level's offset limit.</summary>
public sealed class VectorField : KindField<Vector3>
{
    public VectorField(string name, Vector3 fallback = default, float min = -LevelLimits.MaxOffset, float max = LevelLimits.MaxOffset) : base(name, fallback)
    {
        Min = min;
        Max = max;
    }

    public float Min { get; }

    public float Max { get; }

    public override string Shape => $"[x, y, z], each {Number(Min)}..{Number(Max)}";

    public override string DefaultText => $"[{Number(Default.X)}, {Number(Default.Y)}, {Number(Default.Z)}]";

    internal override Vector3 ReadValue(JsonFields entry, int tileCount) => entry.Vector(Name, Default, Required, Min, Max);
}
