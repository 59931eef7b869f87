using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Platform;

namespace Glimvale.Engine.Rendering;

/// <summary>
/// Low-poly meshes to build the game's models from, with normals, texture coordinates and, when a colour is
/// given, vertex colours. Every shape is centred on the origin; flat shapes lie in the x-z plane facing +y,
/// except the quad, which stands in the x-y plane facing −z (towards a camera looking along +z).
/// </summary>
public static partial class Primitives
{
    public static Mesh Cube(float size = 1f, Color? color = null) => Box(new Vector3(size), color);

    /// <summary>A box of <paramref name="size"/>: 24 vertices (four per face, for sharp edges) and 12 triangles.</summary>
    public static Mesh Box(Vector3 size, Color? color = null) => Box(size, BoxFaces.All, color);

    /// <summary>A box of <paramref name="size"/> with only the given <paramref name="faces"/>, four vertices each.</summary>
    public static Mesh Box(Vector3 size, BoxFaces faces, Color? color = null)
    {
        var builder = new MeshBuilder();
        Vector3 h = size * 0.5f;
        if (faces.HasFlag(BoxFaces.Right))
            AddFace(builder, Vector3.UnitX, Vector3.UnitY, h, color);
        if (faces.HasFlag(BoxFaces.Left))
            AddFace(builder, -Vector3.UnitX, Vector3.UnitY, h, color);
        if (faces.HasFlag(BoxFaces.Top))
            AddFace(builder, Vector3.UnitY, Vector3.UnitZ, h, color);
        if (faces.HasFlag(BoxFaces.Bottom))
            AddFace(builder, -Vector3.UnitY, -Vector3.UnitZ, h, color);
        if (faces.HasFlag(BoxFaces.Front))
            AddFace(builder, Vector3.UnitZ, Vector3.UnitY, h, color);
        if (faces.HasFlag(BoxFaces.Back))
            AddFace(builder, -Vector3.UnitZ, Vector3.UnitY, h, color);
        return builder.ToMesh("box");
    }

    /// <summary>A <paramref name="width"/> by <paramref name="height"/> rectangle in the x-y plane, facing −z.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f, Color? color = null)
    {
        var builder = new MeshBuilder();
        AddFace(builder, -Vector3.UnitZ, Vector3.UnitY, new Vector3(width * 0.5f, height * 0.5f, 0f), color);
        return builder.ToMesh("quad");
    }

    /// <summary>A grid in the x-z plane facing +y: (columns + 1) × (rows + 1) vertices, two triangles per cell.</summary>
    public static Mesh Plane(float width = 1f, float length = 1f, int columns = 1, int rows = 1, Color? color = null)
    {
        columns = AtLeast(columns, 1, nameof(Plane));
        rows = AtLeast(rows, 1, nameof(Plane));
        var builder = new MeshBuilder();
        for (int j = 0; j <= rows; j++)
        {
            for (int i = 0; i <= columns; i++)
            {
                float u = i / (float)columns;
                float v = j / (float)rows;
                builder.AddVertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * length), Vector3.UnitY, new Vector2(u, v), color);
            }
        }
        int stride = columns + 1;
        for (int j = 0; j < rows; j++)
        {
            for (int i = 0; i < columns; i++)
            {
                int corner = j * stride + i;
                builder.AddQuad(corner, corner + stride, corner + stride + 1, corner + 1);
            }
        }
        return builder.ToMesh("plane");
    }

    /// <summary>A flat round in the x-z plane facing +y: a centre and <paramref name="segments"/> rim vertices.</summary>
    public static Mesh Disc(float radius = 0.5f, int segments = 16, Color? color = null)
    {
        var builder = new MeshBuilder();
        AddCap(builder, 0f, radius, AtLeast(segments, 3, nameof(Disc)), facingUp: true, color);
        return builder.ToMesh("disc");
    }

    /// <summary>
    /// One rectangular face with outward normal <paramref name="normal"/> and "up" <paramref name="up"/> as seen from
    /// outside; the corners go bottom-left, top-left, top-right, bottom-right, which is clockwise from the front.
    /// </summary>
    private static void AddFace(MeshBuilder builder, Vector3 normal, Vector3 up, Vector3 halfSize, Color? color)
    {
        // A viewer outside looks along −normal; in a left-handed world its right is up × forward.
        Vector3 right = Vector3.Cross(up, -normal);
        Vector3 centre = normal * halfSize;
        Vector3 r = right * halfSize;
        Vector3 u = up * halfSize;
        int a = builder.AddVertex(centre - r - u, normal, new Vector2(0f, 0f), color);
        builder.AddVertex(centre - r + u, normal, new Vector2(0f, 1f), color);
        builder.AddVertex(centre + r + u, normal, new Vector2(1f, 1f), color);
        builder.AddVertex(centre + r - u, normal, new Vector2(1f, 0f), color);
        builder.AddQuad(a, a + 1, a + 2, a + 3);
    }

    /// <summary>A disc at height <paramref name="y"/> facing up or down.</summary>
    private static void AddCap(MeshBuilder builder, float y, float radius, int segments, bool facingUp, Color? color)
    {
        Vector3 normal = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        int centre = builder.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f), color);
        for (int i = 0; i < segments; i++)
        {
            float angle = MathF.Tau * i / segments;
            float c = MathF.Cos(angle), s = MathF.Sin(angle);
            builder.AddVertex(new Vector3(c * radius, y, s * radius), normal, new Vector2(0.5f + c * 0.5f, 0.5f + s * 0.5f), color);
        }
        for (int i = 0; i < segments; i++)
        {
            int here = centre + 1 + i;
            int next = centre + 1 + (i + 1) % segments;
            // Growing angles turn from +x towards +z, counter-clockwise seen from above.
            if (facingUp)
                builder.AddTriangle(centre, next, here);
            else
                builder.AddTriangle(centre, here, next);
        }
    }

    private static int AtLeast(int value, int minimum, string shape)
    {
        if (value >= minimum)
            return value;
        Log.Warning($"Primitives.{shape}: {value} is below the least {minimum}; {minimum} used.");
        return minimum;
    }
}
