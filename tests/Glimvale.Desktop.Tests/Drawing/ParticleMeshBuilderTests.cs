/*
 * Checks the vertices, indices and per-vertex data that ParticleMeshBuilder writes into a
 * VertexBuffers for mesh particles and for billboards. Floor and Tile set up a system with known
 * particles, Build turns it into one buffer, and the assertions read the buffer back. The view
 * used here mirrors, so a world z comes out negated in positions and normals. Boxes lie one after
 * another in the buffer, 24 vertices each, which is what Centre relies on to find a tile.
 */
using System.Numerics;
using Glimvale.Desktop.Drawing;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.Desktop.Tests.Drawing;

public sealed class ParticleMeshBuilderTests : EngineScene
{
    // A camera at the origin looking along +z, as a level camera looks down the floor.
    private static readonly ParticleView Ahead = new(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Mirror: true);

    /// <summary>
    /// Makes a system drawn as meshes, by default a box 2 wide and deep and 0.5 high. PlayOnAwake
    /// is off so that the particles are the ones given here, and a custom vector, when passed, is
    /// repeated once for each tile.
    /// </summary>
    private static (ParticleSystem System, ParticleSystemRenderer Renderer) Floor(Particle[] tiles, Mesh? mesh = null, Vector4? custom = null)
    {
        var obj = new SceneObject("floor");
        ParticleSystem system = obj.AddComponent<ParticleSystem>();
        system.Main.PlayOnAwake = false;
        var renderer = obj.AddComponent<ParticleSystemRenderer>();
        renderer.RenderMode = ParticleRenderMode.Mesh;
        renderer.Mesh = mesh ?? Primitives.Box(new Vector3(2f, 0.5f, 2f));
        system.SetParticles(tiles, tiles.Length);
        if (custom is Vector4 c)
            system.SetCustomData(Enumerable.Repeat(c, tiles.Length).ToList());
        return (system, renderer);
    }

    /// <summary>
    /// A lifetime of 0 makes a removed tile, which keeps its slot in the array but must not be
    /// drawn.
    /// </summary>
    private static Particle Tile(Vector3 position, float lifetime = 100f, Color32? color = null, Vector3 rotation = default, float size = 1f) => new()
    {
        Position = position,
        StartColor = color ?? Color32.White,
        StartSize = size,
        Rotation3D = rotation,
        RemainingLifetime = lifetime,
        StartLifetime = 100f,
    };

    [Fact]
    public void A_floor_of_mesh_particles_is_one_buffer_holding_a_mesh_per_live_tile_and_none_for_removed_ones()
    {
        // Six tiles to a row, 2 apart, so tile i stands at x = 2 * (i % 6), z = 2 * (i / 6). Those
        // with i % 50 == 7 are removed: 7, 57, 107, 157, 207 and 257, the six taken off below.
        var tiles = new Particle[300];
        for (int i = 0; i < tiles.Length; i++)
            tiles[i] = Tile(new Vector3(2f * (i % 6), 0f, 2f * (i / 6)), lifetime: i % 50 == 7 ? 0f : 100f);
        (ParticleSystem system, ParticleSystemRenderer renderer) = Floor(tiles);
        var output = new VertexBuffers();

        // True means that every live tile fitted into the buffer.
        Assert.True(ParticleMeshBuilder.Build(system, renderer, Matrix4x4.Identity, Matrix4x4.Identity, Ahead, output));

        int live = 300 - 6;
        // A box has four vertices on each of its six faces, 24 in all, and two triangles a face,
        // 36 indices.
        Assert.Equal(live * 24, output.VertexCount);
        Assert.Equal(live * 36, output.IndexCount);
        // Indices must be shifted by the vertices of the boxes actually written; counting the
        // removed tiles as well would push the last ones past the end.
        for (int k = 0; k < output.IndexCount; k++)
            Assert.InRange(output.Indices[k], 0, output.VertexCount - 1);
        // Tile 7 is gone, so box 7 in the buffer is tile 8, at x = 4, z = 2, with z mirrored for the host.
        Assert.Equal(new Vector3(4f, 0f, -2f), Centre(output, 7));
    }

    [Fact]
    public void Each_tile_is_placed_sized_turned_and_coloured_and_carries_its_centre_and_custom_vector()
    {
        var tint = new Color32(200, 100, 50, 255);
        Mesh box = Primitives.Box(new Vector3(2f, 0.5f, 2f), new Color(0.5f, 1f, 1f));
        // Position, colour, turn and size all differ from their defaults, so a step left out shows
        // in the assertions below.
        Particle[] tiles = { Tile(new Vector3(4f, 1f, 6f), color: tint, rotation: new Vector3(0f, 90f, 0f), size: 2f) };
        (ParticleSystem system, ParticleSystemRenderer renderer) = Floor(tiles, box, new Vector4(0f, 1f, 0f, 0f));
        renderer.Alignment = ParticleAlignment.World;
        var output = new VertexBuffers();

        ParticleMeshBuilder.Build(system, renderer, Matrix4x4.Identity, Matrix4x4.Identity, Ahead, output);

        // The box's +x face (normal +x) turned 90 degrees about y faces −z in the world, which mirrors to +z.
        int plusX = Array.FindIndex(box.Normals, n => n == Vector3.UnitX);
        // With a single tile the buffer keeps the mesh's vertex order, so an index found in
        // box.Normals also finds that vertex in the output.
        AssertNear(new Vector3(0f, 0f, 1f), output.Normals[plusX]);
        // Corners at size 2: the box's half-extent of 1 in x becomes 2 along −z after the turn.
        Assert.Equal(-(6f - 2f), output.Positions[plusX].Z, 4);
        // The particle's colour times the mesh's own: red is 200 * 0.5 = 100, while green and blue
        // are multiplied by 1.
        Assert.Equal(new Color32(100, 100, 50, 255), output.Colors[0]);
        // The second UV set holds the tile's centre on the floor, x and mirrored z, the same for
        // each vertex of the box.
        Assert.Equal(new Vector2(4f, -6f), output.Uvs2[0]);
        // The custom vector travels in the tangents; its w was given as 0 and comes out as 1.
        Assert.Equal(new Vector4(0f, 1f, 0f, 1f), output.Tangents[0]);
    }

    [Fact]
    public void Local_alignment_and_a_local_simulation_follow_the_system_object()
    {
        Particle[] tiles = { Tile(new Vector3(1f, 0f, 0f)) };
        (ParticleSystem system, ParticleSystemRenderer renderer) = Floor(tiles);
        renderer.Alignment = ParticleAlignment.Local;
        // Row vectors apply the left matrix first, so the tile is turned about the origin and then
        // moved. The other order would swing the offset of 10 round as well.
        Matrix4x4 placed = Matrix4x4.CreateFromQuaternion(Mathx.Euler(0f, 90f, 0f)) * Matrix4x4.CreateTranslation(10f, 0f, 0f);
        var output = new VertexBuffers();

        ParticleMeshBuilder.Build(system, renderer, placed, placed, Ahead, output);

        // Local (1, 0, 0) turned 90 degrees about y is (0, 0, −1); moved by 10 in x; then mirrored.
        AssertNear(new Vector3(10f, 0f, 1f), Centre(output, 0));
        // Local alignment turns the mesh with the object, though the tile itself has no rotation:
        // +x becomes -z, mirrored to +z.
        int plusX = Array.FindIndex(renderer.Mesh!.Normals, n => n == Vector3.UnitX);
        AssertNear(new Vector3(0f, 0f, 1f), output.Normals[plusX]);
    }

    [Fact]
    public void Billboards_face_the_viewer_at_their_size_and_stretched_ones_trail_back_along_their_velocity()
    {
        var obj = new SceneObject("sparks");
        ParticleSystem system = obj.AddComponent<ParticleSystem>();
        system.Main.PlayOnAwake = false;
        var renderer = obj.AddComponent<ParticleSystemRenderer>();
        renderer.Alignment = ParticleAlignment.View;
        Particle spark = Tile(new Vector3(0f, 0f, 10f), size: 2f);
        spark.Velocity = new Vector3(0f, 3f, 0f);
        system.SetParticles(new[] { spark }, 1);
        var output = new VertexBuffers();

        // The spark at z = 10 gives one quad lying flat at the mirrored depth of -10, with
        // neighbouring corners 2 apart, its size.
        ParticleMeshBuilder.Build(system, renderer, Matrix4x4.Identity, Matrix4x4.Identity, Ahead, output);
        Assert.Equal(4, output.VertexCount);
        for (int k = 0; k < 4; k++)
            Assert.Equal(-10f, output.Positions[k].Z, 5);
        Assert.Equal(2f, Vector3.Distance(output.Positions[0], output.Positions[1]), 5);
        Assert.Equal(2f, Vector3.Distance(output.Positions[1], output.Positions[2]), 5);

        renderer.RenderMode = ParticleRenderMode.StretchedBillboard;
        renderer.LengthScale = 1f;
        renderer.VelocityScale = 1f;
        // Builds into the same buffers again, so Build has to start over from the first vertex;
        // the four positions read below would otherwise be the old square.
        ParticleMeshBuilder.Build(system, renderer, Matrix4x4.Identity, Matrix4x4.Identity, Ahead, output);
        float top = output.Positions.Take(4).Max(p => p.Y);
        float bottom = output.Positions.Take(4).Min(p => p.Y);
        // The quad's head stays at the spark, y = 0, and its tail runs against the upward
        // velocity. Its length is size 2 times length scale 1 plus speed 3 times velocity scale 1,
        // so it ends at -5.
        Assert.Equal(0f, top, 5);
        Assert.Equal(-(2f + 3f), bottom, 5);
    }

    [Fact]
    public void A_system_too_large_for_one_buffer_draws_what_fits_and_says_so()
    {
        var tiles = new Particle[3000];
        for (int i = 0; i < tiles.Length; i++)
            tiles[i] = Tile(new Vector3(i, 0f, 0f));
        var obj = new SceneObject("huge");
        ParticleSystem system = obj.AddComponent<ParticleSystem>();
        system.Main.PlayOnAwake = false;
        // Raised to the tile count, so that the vertex buffer is the limit being tested and not
        // the system's own. The boxes would need 3000 * 24 = 72,000 vertices.
        system.Main.MaxParticles = tiles.Length;
        var renderer = obj.AddComponent<ParticleSystemRenderer>();
        renderer.RenderMode = ParticleRenderMode.Mesh;
        renderer.Mesh = Primitives.Box(Vector3.One);
        system.SetParticles(tiles, tiles.Length);
        var output = new VertexBuffers();

        Assert.False(ParticleMeshBuilder.Build(system, renderer, Matrix4x4.Identity, Matrix4x4.Identity, Ahead, output));
        // Integer division rounds down to whole boxes: a box that does not fit is left out
        // entirely, never cut in the middle.
        Assert.Equal(VertexBuffers.MaxVertices / 24 * 24, output.VertexCount);
    }

    /// <summary>
    /// The mean of a box's 24 corners is its centre, since each of its eight corners occurs three
    /// times. The argument counts boxes in the buffer, not tiles in the system.
    /// </summary>
    private static Vector3 Centre(VertexBuffers output, int box)
    {
        Vector3 sum = Vector3.Zero;
        for (int k = 0; k < 24; k++)
            sum += output.Positions[box * 24 + k];
        return sum / 24f;
    }

    /// <summary>
    /// Compares to four decimals, as the turns leave small rounding errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }
}
