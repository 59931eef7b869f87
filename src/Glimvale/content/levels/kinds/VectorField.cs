using System.Numerics;

namespace Glimvale.Content.Levels.Kinds;

/// <summary>Three numbers [x, y, z]: a scale, an offset, a position.</summary>
public sealed class VectorField : KindField<Vector3>
{
    public VectorField(string name, Vector3 fallback = default) : base(name, fallback)
    {
    }

    public override string Shape => "[x, y, z]";

    public override string DefaultText => $"[{Number(Default.X)}, {Number(Default.Y)}, {Number(Default.Z)}]";

    internal override Vector3 ReadValue(JsonFields entry, int tileCount) => entry.Vector(Name, Default, Required);
}
