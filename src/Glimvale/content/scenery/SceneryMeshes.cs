using System.Numerics;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Rendering;

namespace Glimvale.Content.Scenery;

/// <summary>The scenery's low-poly shapes: rocks, spires, mesas, cloud puffs and the music cube, built once per process.</summary>
public static class SceneryMeshes
{
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_boulder = new(() => Lumpy(Primitives.Icosphere(1f, 0), 0.3f, "boulder"));
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_spire = new(() => Standing(Lumpy(Primitives.Cone(1f, 1f, 5), 0.12f, "spire")));
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_mesa = new(() => Standing(Lumpy(Primitives.Cylinder(1f, 1f, 7), 0.1f, "mesa")));
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_puff = new(() => Primitives.Icosphere(1f, 0, smooth: true));
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_lowPolyCloud = new(BuildLowPolyCloud);
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_cube = new(() => Primitives.Cube(1f));
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_ring = new(BuildRing);

    /// <summary>A rounded rock about 2 across, its facets pushed in and out.</summary>
    public static Mesh Boulder => s_boulder.Value;

    /// <summary>A five-sided spike, base radius 1 at y 0, tip at y 1.</summary>
    public static Mesh Spire => s_spire.Value;

    /// <summary>A seven-sided flat-topped column, radius 1, from y 0 to 1.</summary>
    public static Mesh Mesa => s_mesa.Value;

    /// <summary>One soft ball, the part hand-placed clouds are made of.</summary>
    public static Mesh Puff => s_puff.Value;

    /// <summary>
    /// A small flat cloud in 12 triangles (a six-sided double pyramid, wide and low), for fields of thousands: the
    /// renderer shapes every vertex of every instance, hidden ones too, so each vertex counts a thousand times over.
    /// </summary>
    public static Mesh LowPolyCloud => s_lowPolyCloud.Value;

    public static Mesh Cube => s_cube.Value;

    /// <summary>A thin ring of radius 1 standing in the x-y plane.</summary>
    public static Mesh Ring => s_ring.Value;

    /// <summary>
    /// The mesh with each corner moved along its direction from the centre by up to <paramref name="amount"/>,
    /// the same for corners that share a place, so facets stay closed.
    /// </summary>
    private static Mesh Lumpy(Mesh mesh, float amount, string name)
    {
        Vector3[] vertices = mesh.Vertices;
        var moved = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            Vector3 v = vertices[i];
            float push = 1f + amount * (Hash(v) * 2f - 1f);
            moved[i] = new Vector3(v.X * push, v.Y * (v.Y > 0.001f ? push : 1f), v.Z * push);
        }
        mesh.Vertices = moved;
        mesh.RecalculateNormals();
        mesh.Name = name;
        return mesh;
    }

    /// <summary>The mesh lifted so that a shape built about its centre, one unit tall, stands on y 0.</summary>
    private static Mesh Standing(Mesh mesh)
    {
        Vector3[] vertices = mesh.Vertices;
        var lifted = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
            lifted[i] = vertices[i] + new Vector3(0f, 0.5f, 0f);
        mesh.Vertices = lifted;
        return mesh;
    }

    // A fixed value in 0..1 for a place, so the same corner always moves alike.
    private static float Hash(Vector3 v)
    {
        int x = (int)MathF.Round(v.X * 1000f), y = (int)MathF.Round(v.Y * 1000f), z = (int)MathF.Round(v.Z * 1000f);
        uint h = (uint)(x * 73856093) ^ (uint)(y * 19349663) ^ (uint)(z * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }

    private static Mesh BuildRing()
    {
        // The torus lies in x-z; stood up on its edge it faces along z.
        var builder = new MeshBuilder();
        builder.Append(Primitives.Torus(1f, 0.06f, 40, 6), Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), Vector3.One);
        return builder.ToMesh("ring");
    }

    private static Mesh BuildLowPolyCloud()
    {
        var builder = new MeshBuilder();
        var top = new Vector3(0.15f, 0.55f, 0f);
        var bottom = new Vector3(0f, -0.25f, 0f);
        var ring = new Vector3[6];
        for (int i = 0; i < ring.Length; i++)
        {
            float angle = MathF.Tau * i / ring.Length;
            ring[i] = new Vector3(MathF.Cos(angle) * 1.4f, 0f, MathF.Sin(angle));
        }
        for (int i = 0; i < ring.Length; i++)
        {
            Vector3 a = ring[i], b = ring[(i + 1) % ring.Length];
            Facet(builder, top, b, a);
            Facet(builder, bottom, a, b);
        }
        return builder.ToMesh("low-poly cloud");
    }

    // One flat-shaded triangle, clockwise seen from outside.
    private static void Facet(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        builder.AddTriangle(builder.AddVertex(a, normal, Vector2.Zero), builder.AddVertex(b, normal, Vector2.Zero), builder.AddVertex(c, normal, Vector2.Zero));
    }
}
