using System.Numerics;
using Glimvale.Engine.Maths;

namespace Glimvale.Engine.Rendering;

/// <summary>Shapes made by turning a profile about the y axis.</summary>
public static partial class Primitives
{
    /// <summary>A point of a profile: distance from the axis, height, and the outward normal in the (radial, y) plane.</summary>
    private readonly record struct ProfilePoint(float Radius, float Y, float NormalRadial, float NormalY);

    /// <summary>A UV sphere: (segments + 1) × (rings + 1) vertices, 2 × segments × (rings − 1) triangles.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 12, int rings = 8, Color? color = null)
    {
        segments = AtLeast(segments, 3, nameof(Sphere));
        rings = AtLeast(rings, 2, nameof(Sphere));
        var profile = new ProfilePoint[rings + 1];
        for (int k = 0; k <= rings; k++)
            profile[k] = Latitude(radius, -MathF.PI / 2f + MathF.PI * k / rings, 0f, k == 0 || k == rings);
        var builder = new MeshBuilder();
        Lathe(builder, profile, segments, color);
        return builder.ToMesh("sphere");
    }

    /// <summary>
    /// A cylinder with half-sphere ends, <paramref name="height"/> tall overall (at least 2 × radius) along y.
    /// <paramref name="rings"/> is per end.
    /// </summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 12, int rings = 4, Color? color = null)
    {
        segments = AtLeast(segments, 3, nameof(Capsule));
        rings = AtLeast(rings, 1, nameof(Capsule));
        float shift = MathF.Max(0f, height * 0.5f - radius);
        var profile = new ProfilePoint[2 * (rings + 1)];
        for (int k = 0; k <= rings; k++)
        {
            float angle = MathF.PI / 2f * k / rings;
            profile[k] = Latitude(radius, angle - MathF.PI / 2f, -shift, k == 0);
            profile[rings + 1 + k] = Latitude(radius, angle, shift, k == rings);
        }
        var builder = new MeshBuilder();
        Lathe(builder, profile, segments, color);
        return builder.ToMesh("capsule");
    }

    /// <summary>A cylinder along y with flat caps: 4 × (segments + 1) vertices, 4 × segments triangles.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 12, Color? color = null)
    {
        segments = AtLeast(segments, 3, nameof(Cylinder));
        float half = height * 0.5f;
        var builder = new MeshBuilder();
        Lathe(builder, [new ProfilePoint(radius, -half, 1f, 0f), new ProfilePoint(radius, half, 1f, 0f)], segments, color);
        AddCap(builder, half, radius, segments, facingUp: true, color);
        AddCap(builder, -half, radius, segments, facingUp: false, color);
        return builder.ToMesh("cylinder");
    }

    /// <summary>A cone along y, base down, tip up: 3 × (segments + 1) vertices, 2 × segments triangles. A spike.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 12, Color? color = null)
    {
        segments = AtLeast(segments, 3, nameof(Cone));
        float half = height * 0.5f;
        // The slant's normal leans up by the cone's half angle: (height, radius) normalised.
        float slant = MathF.Sqrt(height * height + radius * radius);
        float nr = slant > 0f ? height / slant : 1f;
        float ny = slant > 0f ? radius / slant : 0f;
        var builder = new MeshBuilder();
        Lathe(builder, [new ProfilePoint(radius, -half, nr, ny), new ProfilePoint(0f, half, nr, ny)], segments, color);
        AddCap(builder, -half, radius, segments, facingUp: false, color);
        return builder.ToMesh("cone");
    }

    /// <summary>A ring lying in the x-z plane: (segments + 1) × (tubeSegments + 1) vertices, 2 × segments × tubeSegments triangles.</summary>
    public static Mesh Torus(float radius = 0.5f, float tubeRadius = 0.15f, int segments = 16, int tubeSegments = 8, Color? color = null)
    {
        segments = AtLeast(segments, 3, nameof(Torus));
        tubeSegments = AtLeast(tubeSegments, 3, nameof(Torus));
        var profile = new ProfilePoint[tubeSegments + 1];
        for (int k = 0; k <= tubeSegments; k++)
        {
            // From the outer equator up over the top, so the profile runs the same way as a sphere's outer side.
            float angle = MathF.Tau * k / tubeSegments;
            float c = MathF.Cos(angle), s = MathF.Sin(angle);
            profile[k] = new ProfilePoint(radius + tubeRadius * c, tubeRadius * s, c, s);
        }
        var builder = new MeshBuilder();
        Lathe(builder, profile, segments, color);
        return builder.ToMesh("torus");
    }

    private static ProfilePoint Latitude(float radius, float angle, float yShift, bool pole)
    {
        float c = pole ? 0f : MathF.Cos(angle);
        float s = MathF.Sin(angle);
        return new ProfilePoint(radius * c, radius * s + yShift, c, s);
    }

    /// <summary>
    /// Turns a profile, listed so that it climbs on the outer side, about the y axis. The seam column is doubled
    /// for texture coordinates; rows on the axis get one triangle per segment instead of a zero-area pair.
    /// </summary>
    private static void Lathe(MeshBuilder builder, ReadOnlySpan<ProfilePoint> profile, int segments, Color? color)
    {
        int first = builder.VertexCount;
        int columns = segments + 1;
        for (int k = 0; k < profile.Length; k++)
        {
            ProfilePoint p = profile[k];
            float v = profile.Length > 1 ? k / (float)(profile.Length - 1) : 0f;
            for (int j = 0; j < columns; j++)
            {
                float angle = MathF.Tau * j / segments;
                float c = MathF.Cos(angle), s = MathF.Sin(angle);
                builder.AddVertex(new Vector3(p.Radius * c, p.Y, p.Radius * s), new Vector3(p.NormalRadial * c, p.NormalY, p.NormalRadial * s),
                    new Vector2(j / (float)segments, v), color);
            }
        }
        for (int k = 0; k + 1 < profile.Length; k++)
        {
            bool lowerOnAxis = profile[k].Radius == 0f;
            bool upperOnAxis = profile[k + 1].Radius == 0f;
            for (int j = 0; j < segments; j++)
            {
                int a = first + k * columns + j;
                int b = a + columns;
                int c = b + 1;
                int d = a + 1;
                if (!upperOnAxis)
                    builder.AddTriangle(a, b, c);
                if (!lowerOnAxis)
                    builder.AddTriangle(a, c, d);
            }
        }
    }
}
