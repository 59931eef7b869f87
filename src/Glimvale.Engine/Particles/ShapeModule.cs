using System.Numerics;

namespace Glimvale.Engine.Particles;

/// <summary>
/// The volume particles start in and the way they head. Shapes face +z like a camera: a cone opens along +z from a
/// base circle in the xy plane, a hemisphere is the +z half, a circle lies in the xy plane and sends particles out
/// from its centre. <see cref="None"/> emits from the origin along +z; a box emits along +z.
/// </summary>
public enum ParticleShapeType
{
    None,
    Sphere,
    Hemisphere,
    Cone,
    Box,
    Circle,
}

/// <summary>Emit from anywhere inside the shape, or only from its rim (sphere surface, circle and cone-base ring, box faces).</summary>
public enum ShapeEmitFrom
{
    Volume,
    Edge,
}

[Serializable]
public sealed class ShapeModule
{
    private float _angle = 25f;
    private float _radius = 1f;

    public ParticleShapeType ShapeType { get; set; } = ParticleShapeType.Cone;

    public ShapeEmitFrom EmitFrom { get; set; }

    /// <summary>Cone opening in degrees (0..90) between the axis and the rim's directions.</summary>
    public float Angle
    {
        get => _angle;
        set => _angle = value > 0f ? MathF.Min(value, 90f) : 0f;
    }

    /// <summary>Radius of the sphere, hemisphere, circle or cone base.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = value > 0f ? value : 0f;
    }

    /// <summary>Edge lengths of the box.</summary>
    public Vector3 BoxSize { get; set; } = Vector3.One;
}
