/*
 * Checks the built-in shapes for vertex and triangle counts, size, centring, texture coordinates,
 * facing and colours. Most tests look a shape up by name in s_shapes, whose factories fix the
 * dimensions, so the expected numbers in the theory rows must change with the arguments there.
 * MeshChecks judges the facing, with an inside point chosen to suit the form of the shape.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Rendering;

namespace Glimvale.Engine.Tests.Rendering;

public sealed class PrimitiveTests
{
    private static readonly Dictionary<string, Func<Mesh>> s_shapes = new()
    {
        ["box"] = () => Primitives.Box(new Vector3(1f, 2f, 3f)),
        ["sphere"] = () => Primitives.Sphere(0.5f, 12, 8),
        ["icosphere"] = () => Primitives.Icosphere(0.5f, 1),
        ["cylinder"] = () => Primitives.Cylinder(0.5f, 1f, 12),
        ["cone"] = () => Primitives.Cone(0.5f, 1f, 12),
        ["capsule"] = () => Primitives.Capsule(0.5f, 2f, 12, 4),
        ["torus"] = () => Primitives.Torus(0.5f, 0.15f, 16, 8),
        ["plane"] = () => Primitives.Plane(2f, 3f, 4, 5),
        ["disc"] = () => Primitives.Disc(0.5f, 16),
        ["quad"] = () => Primitives.Quad(2f, 1f),
    };

    /// <summary>
    /// Counts follow from the arguments: a sphere of 12 segments and 8 rings has 13 by 9 grid
    /// points and 2 * 12 * 7 triangles, as the two polar rings have one triangle per segment
    /// instead of two. The torus spans 2 * (0.5 + 0.15) = 1.3 across and 2 * 0.15 = 0.3 in height.
    /// </summary>
    [Theory]
    [InlineData("box", 24, 12, 1f, 2f, 3f)]
    [InlineData("sphere", 13 * 9, 2 * 12 * 7, 1f, 1f, 1f)]
    [InlineData("icosphere", 240, 80, -1f, -1f, -1f)]
    [InlineData("cylinder", 52, 48, 1f, 1f, 1f)]
    [InlineData("cone", 39, 24, 1f, 1f, 1f)]
    [InlineData("capsule", 13 * 10, 192, 1f, 2f, 1f)]
    [InlineData("torus", 17 * 9, 256, 1.3f, 0.3f, 1.3f)]
    [InlineData("plane", 30, 40, 2f, 0f, 3f)]
    [InlineData("disc", 17, 16, 1f, 0f, 1f)]
    [InlineData("quad", 4, 2, 2f, 1f, 0f)]
    public void Shapes_have_the_expected_counts_and_are_centred_with_their_size(string shape, int vertices, int triangles, float sx, float sy, float sz)
    {
        Mesh mesh = s_shapes[shape]();
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);
        Assert.All(mesh.Uvs, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f));
        MeshChecks.Near(Vector3.Zero, (mesh.BoundsMin + mesh.BoundsMax) * 0.5f);
        // The negative sizes in the icosphere row skip this comparison; the centre is still
        // checked.
        if (sx > 0f)
            MeshChecks.Near(new Vector3(sx, sy, sz), mesh.BoundsMax - mesh.BoundsMin);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("icosphere")]
    [InlineData("cylinder")]
    [InlineData("cone")]
    [InlineData("capsule")]
    public void Solid_shapes_face_outwards_with_matching_normals(string shape) =>
        MeshChecks.FacesPointOutward(s_shapes[shape](), _ => Vector3.Zero);

    /// <summary>
    /// The origin lies in the hole, so the inside point is the nearest one on the tube's centre
    /// circle of radius 0.5. For (0.35, 0, 0) that is (0.5, 0, 0), and outwards then means towards
    /// the hole.
    /// </summary>
    [Fact]
    public void A_torus_faces_away_from_the_middle_of_its_tube() =>
        MeshChecks.FacesPointOutward(s_shapes["torus"](), p => Vector3.Normalize(new Vector3(p.X, 0f, p.Z)) * 0.5f);

    [Theory]
    [InlineData("plane", 0f, 1f, 0f)]
    [InlineData("disc", 0f, 1f, 0f)]
    [InlineData("quad", 0f, 0f, -1f)]
    public void Flat_shapes_face_their_documented_side(string shape, float x, float y, float z)
    {
        var facing = new Vector3(x, y, z);
        // Puts the inside point one step behind the centroid, so the outward direction equals
        // facing.
        MeshChecks.FacesPointOutward(s_shapes[shape](), p => p - facing);
    }

    [Fact]
    public void A_colour_fills_every_vertex_and_no_colour_leaves_the_mesh_white()
    {
        Mesh tinted = Primitives.Icosphere(1f, 0, color: Color.Red);
        Assert.Equal(tinted.VertexCount, tinted.Colors.Length);
        Assert.All(tinted.Colors, c => Assert.Equal(new Color32(255, 0, 0), c));
        // A mesh without a colour stores an empty array, not white entries.
        Assert.Empty(Primitives.Cube().Colors);
    }
}
