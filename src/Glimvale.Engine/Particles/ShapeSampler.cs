using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Platform;

namespace Glimvale.Engine.Particles;

/// <summary>Picks a start point and a unit direction in a shape's own space.</summary>
internal static class ShapeSampler
{
    public static void Sample(ShapeModule shape, RandomSource random, out Vector3 position, out Vector3 direction)
    {
        bool edge = shape.EmitFrom == ShapeEmitFrom.Edge;
        switch (shape.ShapeType)
        {
            case ParticleShapeType.Sphere:
            case ParticleShapeType.Hemisphere:
                direction = UnitSphere(random);
                if (shape.ShapeType == ParticleShapeType.Hemisphere)
                    direction.Z = MathF.Abs(direction.Z);
                // Cube root spreads points evenly through the volume rather than bunching them at the centre.
                position = direction * shape.Radius * (edge ? 1f : MathF.Cbrt(random.Value));
                return;
            case ParticleShapeType.Cone:
                SampleCone(shape, random, edge, out position, out direction);
                return;
            case ParticleShapeType.Box:
                position = edge ? BoxSurface(shape.BoxSize, random) : BoxVolume(shape.BoxSize, random);
                direction = Vector3.UnitZ;
                return;
            case ParticleShapeType.Circle:
            {
                float angle = random.Value * MathF.Tau;
                direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                position = direction * shape.Radius * (edge ? 1f : MathF.Sqrt(random.Value));
                return;
            }
            default:
                position = Vector3.Zero;
                direction = Vector3.UnitZ;
                return;
        }
    }

    /// <summary>A point on the base circle; its direction leans out from the axis in step with its distance from the centre, reaching the cone angle at the rim.</summary>
    private static void SampleCone(ShapeModule shape, RandomSource random, bool edge, out Vector3 position, out Vector3 direction)
    {
        float around = random.Value * MathF.Tau;
        float reach = edge ? 1f : MathF.Sqrt(random.Value);
        var radial = new Vector3(MathF.Cos(around), MathF.Sin(around), 0f);
        position = radial * shape.Radius * reach;
        float lean = shape.Angle * Mathx.Deg2Rad * reach;
        direction = radial * MathF.Sin(lean) + Vector3.UnitZ * MathF.Cos(lean);
    }

    private static Vector3 UnitSphere(RandomSource random)
    {
        float z = random.Value * 2f - 1f;
        float around = random.Value * MathF.Tau;
        float ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(ring * MathF.Cos(around), ring * MathF.Sin(around), z);
    }

    private static Vector3 BoxVolume(Vector3 size, RandomSource random) =>
        new((random.Value - 0.5f) * size.X, (random.Value - 0.5f) * size.Y, (random.Value - 0.5f) * size.Z);

    /// <summary>A face chosen in proportion to its area, then a point on it.</summary>
    private static Vector3 BoxSurface(Vector3 size, RandomSource random)
    {
        Vector3 p = BoxVolume(size, random);
        float yz = size.Y * size.Z, xz = size.X * size.Z, xy = size.X * size.Y;
        float pick = random.Value * (yz + xz + xy);
        float side = random.Value < 0.5f ? -0.5f : 0.5f;
        if (pick < yz)
            p.X = side * size.X;
        else if (pick < yz + xz)
            p.Y = side * size.Y;
        else
            p.Z = side * size.Z;
        return p;
    }
}
