/*
 * Checks that parts placed by a matrix and merged into one mesh keep correct geometry, colours and
 * indices. MeshBuilder gathers parts through Append and ToMesh produces the result, while
 * Mesh.Combine takes a list of mesh and matrix pairs. MeshChecks judges facing and normals from a
 * point inside the part.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Rendering;

namespace Glimvale.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// One negative scale mirrors the part and turns it inside out unless the winding is flipped;
    /// two, as in (-1, -3, 2), cancel out and need no flip.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(3f, 1f, 1f)]
    [InlineData(-2f, 1f, 1f)]
    [InlineData(-1f, -3f, 2f)]
    public void Placed_parts_still_face_out_with_surface_normals_under_rotation_stretch_and_mirroring(float sx, float sy, float sz)
    {
        var centre = new Vector3(3f, -1f, 7f);
        // Row vectors apply the matrices from left to right: scale, rotate, then move to centre.
        Matrix4x4 place = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateFromQuaternion(Mathx.Euler(30f, 45f, 10f)) * Matrix4x4.CreateTranslation(centre);

        Mesh mesh = new MeshBuilder().Append(Primitives.Sphere(0.5f, 48, 24), place).ToMesh();

        // A stretched sphere's true normals lean away from the stretch; transforming them like points would fail this.
        MeshChecks.FacesPointOutward(mesh, _ => centre, minNormalAgreement: 0.9f);
    }

    [Fact]
    public void Parts_keep_their_colours_and_tints_and_uncoloured_parts_turn_white()
    {
        var builder = new MeshBuilder();
        builder.Append(Primitives.Cube(), Matrix4x4.Identity);
        builder.Append(Primitives.Cube(color: new Color(1f, 0.5f, 0f)), Matrix4x4.CreateTranslation(2f, 0f, 0f), tint: new Color(0.5f, 1f, 1f));
        Mesh mesh = builder.ToMesh();

        Assert.Equal(48, mesh.Colors.Length);
        Assert.All(mesh.Colors.Take(24), c => Assert.Equal(Color32.White, c));
        // Colour times tint is (0.5, 0.5, 0), and half of 255 rounds to 128.
        Assert.All(mesh.Colors.Skip(24), c => Assert.Equal(new Color32(128, 128, 0), c));
        Assert.Equal(24, mesh.TriangleCount);
        // The second cube's indices must be shifted past the first cube's 24 vertices.
        Assert.All(mesh.Indices.Skip(36), i => Assert.InRange(i, 24, 47));
    }

    [Fact]
    public void Combine_places_each_part_by_its_transform()
    {
        Mesh cube = Primitives.Cube();
        Mesh combined = Mesh.Combine(
        [
            new CombineInstance(cube, Matrix4x4.CreateTranslation(-5f, 0f, 0f)),
            new CombineInstance(cube, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(5f, 0f, 0f)),
        ]);

        // The first cube reaches 0.5 from x = -5; the doubled one reaches 1 from x = 5 and sets
        // the y and z limits.
        MeshChecks.Near(new Vector3(-5.5f, -1f, -1f), combined.BoundsMin);
        MeshChecks.Near(new Vector3(6f, 1f, 1f), combined.BoundsMax);
        MeshChecks.FacesPointOutward(combined, p => new Vector3(p.X < 0f ? -5f : 5f, 0f, 0f));
    }
}
