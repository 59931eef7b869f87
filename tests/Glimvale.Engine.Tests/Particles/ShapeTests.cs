/*
 * Checks where particles are born and which way they head for each emitter shape, in volume and
 * edge mode. One burst of 400 is emitted by hand and no time is run afterwards, so the positions
 * read are the birth positions. A start speed of 1 makes each velocity a unit direction, which the
 * switch then compares with the geometry of the shape. A last check makes sure that volume
 * emission really spreads out.
 */
using System.Numerics;
using Glimvale.Engine.Particles;

namespace Glimvale.Engine.Tests.Particles;

public sealed class ShapeTests : ParticleTest
{
    private const float Radius = 2f;
    private const float ConeAngle = 30f;
    private const float Eps = 1e-3f;
    /// <summary>
    /// The three sides differ, giving half sizes of 1, 2 and 3, so a mix-up of axes would push
    /// points outside the box.
    /// </summary>
    private static readonly Vector3 s_box = new(2f, 4f, 6f);

    [Theory]
    [InlineData(ParticleShapeType.None, ShapeEmitFrom.Volume)]
    [InlineData(ParticleShapeType.Sphere, ShapeEmitFrom.Volume)]
    [InlineData(ParticleShapeType.Sphere, ShapeEmitFrom.Edge)]
    [InlineData(ParticleShapeType.Hemisphere, ShapeEmitFrom.Volume)]
    [InlineData(ParticleShapeType.Cone, ShapeEmitFrom.Volume)]
    [InlineData(ParticleShapeType.Cone, ShapeEmitFrom.Edge)]
    [InlineData(ParticleShapeType.Box, ShapeEmitFrom.Volume)]
    [InlineData(ParticleShapeType.Box, ShapeEmitFrom.Edge)]
    [InlineData(ParticleShapeType.Circle, ShapeEmitFrom.Volume)]
    [InlineData(ParticleShapeType.Circle, ShapeEmitFrom.Edge)]
    public void Particles_start_in_their_shape_and_head_the_way_it_points(ParticleShapeType shape, ShapeEmitFrom from)
    {
        var fx = MakeSystem("fx", s =>
        {
            // With play on awake off, the particles examined are only those from the Emit call.
            s.Main.PlayOnAwake = false;
            s.Main.StartSpeed = 1f;
            s.Shape.ShapeType = shape;
            s.Shape.EmitFrom = from;
            s.Shape.Radius = Radius;
            s.Shape.Angle = ConeAngle;
            s.Shape.BoxSize = s_box;
        });
        fx.Emit(400);

        bool edge = from == ShapeEmitFrom.Edge;
        // The extremes start at opposite ends so that the first particle replaces both.
        float nearest = float.MaxValue, farthest = 0f;
        foreach (Particle p in fx.Particles.ToArray())
        {
            Vector3 pos = p.Position;
            Vector3 dir = p.Velocity;
            Assert.Equal(1f, dir.Length(), 3);
            nearest = MathF.Min(nearest, pos.Length());
            farthest = MathF.Max(farthest, pos.Length());
            switch (shape)
            {
                case ParticleShapeType.None:
                    Assert.Equal(Vector3.Zero, pos);
                    Assert.Equal(Vector3.UnitZ, dir);
                    break;
                case ParticleShapeType.Sphere:
                case ParticleShapeType.Hemisphere:
                    Assert.True(pos.Length() <= Radius + Eps);
                    if (edge)
                        Assert.Equal(Radius, pos.Length(), 3);
                    // Normalizing a zero vector gives NaN, and a point very near the centre has no
                    // dependable direction, so those points are left out.
                    if (pos.Length() > Eps)
                        Assert.True(Vector3.Dot(Vector3.Normalize(pos), dir) > 1f - Eps, "heads straight out");
                    // The hemisphere opens toward +Z. Checking the direction also covers the
                    // position, since the two were just shown to be parallel.
                    if (shape == ParticleShapeType.Hemisphere)
                        Assert.True(dir.Z >= 0f);
                    break;
                case ParticleShapeType.Cone:
                    Assert.Equal(0f, pos.Z);
                    Assert.True(pos.Length() <= Radius + Eps);
                    // The velocity has unit length, so its Z is the cosine of the angle to the
                    // axis. The clamp stops a rounding error just above 1 from turning Acos into
                    // NaN. A particle born at distance 1 of radius 2 should lean 30 × 1 / 2 = 15
                    // degrees.
                    float lean = MathF.Acos(Math.Clamp(dir.Z, -1f, 1f)) * 180f / MathF.PI;
                    // The lean grows with the distance from the axis and reaches the cone angle at the rim.
                    Assert.Equal(ConeAngle * pos.Length() / Radius, lean, 1);
                    if (edge)
                        Assert.Equal(Radius, pos.Length(), 3);
                    break;
                case ParticleShapeType.Box:
                    Vector3 half = s_box / 2f;
                    Assert.True(MathF.Abs(pos.X) <= half.X + Eps && MathF.Abs(pos.Y) <= half.Y + Eps && MathF.Abs(pos.Z) <= half.Z + Eps);
                    // One coordinate on a face is enough, as the other two may lie anywhere within
                    // it: (1, 0.3, -2.5) is on the +X face.
                    if (edge)
                        Assert.True(OnFace(pos.X, half.X) || OnFace(pos.Y, half.Y) || OnFace(pos.Z, half.Z), $"{pos} is on no face");
                    Assert.Equal(Vector3.UnitZ, dir);
                    break;
                case ParticleShapeType.Circle:
                    Assert.Equal(0f, pos.Z);
                    Assert.True(pos.Length() <= Radius + Eps);
                    if (edge)
                        Assert.Equal(Radius, pos.Length(), 3);
                    Assert.Equal(0f, dir.Z);
                    Assert.True(Vector3.Dot(Vector3.Normalize(pos), dir) > 1f - Eps, "heads straight out");
                    break;
            }
        }
        // The None shape puts every point at the origin, and edge points of the round shapes are
        // all one radius away, so a spread in distance is only expected of volume emission.
        if (shape != ParticleShapeType.None && !edge)
            Assert.True(farthest - nearest > 0.5f, "points spread through the volume");
    }

    /// <summary>
    /// The inner Abs folds the two opposite faces into one test: -2 with a half size of 2 gives a
    /// difference of 0 and counts as on the face.
    /// </summary>
    private static bool OnFace(float value, float half) => MathF.Abs(MathF.Abs(value) - half) < Eps;
}
