/*
 * Builds a sphere by splitting the 20 faces of an icosahedron. Each face's corners are first
 * normalised, then the recursion quarters the triangle until its depth runs out, and the resulting
 * facets are turned outward and written to one shared builder. All of that work happens on the
 * unit sphere; the radius is applied only as a vertex is stored, so directions double as smooth
 * normals and texture coordinates.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Hosting;

namespace Glimvale.Engine.Rendering;

/// <summary>The faceted sphere that rocks and clouds are made of.</summary>
public static partial class Primitives
{
    /// <summary>
    /// Four levels give 20 × 256 = 5120 facets and 15360 vertices, within the 65535 a 16-bit host
    /// draws.
    /// </summary>
    private const int MaxIcosphereSubdivisions = 4;

    [ProcessWideCache("a fixed table computed once")]
    private static readonly int[] s_icosahedronFaces =
    [
        0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
        1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
        3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
        4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
    ];

    /// <summary>
    /// A subdivided icosahedron: 20 × 4^subdivisions triangles, three vertices each so every facet can be flat
    /// shaded (<paramref name="smooth"/> false) for the low-poly look, or given sphere normals.
    /// </summary>
    public static Mesh Icosphere(float radius = 0.5f, int subdivisions = 1, bool smooth = false, Color? color = null)
    {
        // A negative count is logged and becomes 0; one above the cap is lowered without a
        // message.
        subdivisions = (int)Mathx.Clamp(AtLeast(subdivisions, 0, nameof(Icosphere)), 0, MaxIcosphereSubdivisions);
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] corners =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        var builder = new MeshBuilder();
        for (int f = 0; f < s_icosahedronFaces.Length; f += 3)
        {
            Vector3 a = Vector3.Normalize(corners[s_icosahedronFaces[f]]);
            Vector3 b = Vector3.Normalize(corners[s_icosahedronFaces[f + 1]]);
            Vector3 c = Vector3.Normalize(corners[s_icosahedronFaces[f + 2]]);
            Subdivide(builder, a, b, c, subdivisions, radius, smooth, color);
        }
        return builder.ToMesh("icosphere");
    }

    private static void Subdivide(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, int depth, float radius, bool smooth, Color? color)
    {
        if (depth == 0)
        {
            AddFacet(builder, a, b, c, radius, smooth, color);
            return;
        }
        // Midpoints are pushed back out to the unit sphere, which rounds the shape. Neighbours
        // sharing an edge compute the same midpoint, so no cracks open.
        Vector3 ab = Vector3.Normalize(a + b), bc = Vector3.Normalize(b + c), ca = Vector3.Normalize(c + a);
        Subdivide(builder, a, ab, ca, depth - 1, radius, smooth, color);
        Subdivide(builder, b, bc, ab, depth - 1, radius, smooth, color);
        Subdivide(builder, c, ca, bc, depth - 1, radius, smooth, color);
        Subdivide(builder, ab, bc, ca, depth - 1, radius, smooth, color);
    }

    private static void AddFacet(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, float radius, bool smooth, Color? color)
    {
        Vector3 normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        // The corner table follows no particular winding; turn each facet so its front faces out.
        if (Vector3.Dot(normal, a + b + c) < 0f)
        {
            (b, c) = (c, b);
            // Swapping b and c reverses the cross product, so the normal must flip with it.
            normal = -normal;
        }
        // Read before the vertices are added, so the facet's indices are first to first + 2.
        int first = builder.VertexCount;
        foreach (Vector3 p in (ReadOnlySpan<Vector3>)[a, b, c])
            builder.AddVertex(p * radius, smooth ? p : normal, SphereUv(p), color);
        builder.AddTriangle(first, first + 1, first + 2);
    }

    /// <summary>
    /// Direction +x maps to (0.5, 0.5) and +y to v = 1. The clamp keeps rounding just past 1 from
    /// making Asin return NaN.
    /// </summary>
    private static Vector2 SphereUv(Vector3 direction) =>
        new(MathF.Atan2(direction.Z, direction.X) / MathF.Tau + 0.5f, MathF.Asin(Mathx.Clamp(direction.Y, -1f, 1f)) / MathF.PI + 0.5f);
}
