using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Hosting;

namespace Glimvale.Content;

/// <summary>The game's own low-poly meshes, built once per process and shared by every scene.</summary>
public static class GameMeshes
{
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_floorTile = new(BuildFloorTile);
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_glowSquare = new(() => Primitives.Plane(2.2f, 2.2f));
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_coin = new(BuildCoin);
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_arrow = new(BuildArrow);
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_portalRing = new(() => Primitives.Torus(0.95f, 0.12f, 28, 8));
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_chainLink = new(() => Primitives.Torus(0.13f, 0.035f, 10, 5));
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_switchPlate = new(BuildSwitch);
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_checkpointFlag = new(BuildCheckpoint);
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_diagonalBody = new(() => Primitives.Box(new Vector3(1.6f, 0.3f, 1.6f)));
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_disc = new(() => Primitives.Disc(1f, 32));
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_ground = new(() => Primitives.Plane(900f, 900f));

    /// <summary>
    /// A floor tile as a particle mesh: 1.9 x 1.9 across and 4 deep with its top at 0, drawn in the floor object's
    /// space, whose y scale of 0.1 makes it a 0.4-thick slab. The top face is lighter than the sides.
    /// </summary>
    public static Mesh FloorTile => s_floorTile.Value;

    /// <summary>A flat square lying in x-z, for glows under tiles.</summary>
    public static Mesh GlowSquare => s_glowSquare.Value;

    /// <summary>A coin whose faces look along y.</summary>
    public static Mesh Coin => s_coin.Value;

    /// <summary>A flat chevron pointing along −x in the x-y plane, as direction tiles expect their arrows.</summary>
    public static Mesh Arrow => s_arrow.Value;

    public static Mesh PortalRing => s_portalRing.Value;

    public static Mesh ChainLink => s_chainLink.Value;

    public static Mesh SwitchPlate => s_switchPlate.Value;

    public static Mesh CheckpointFlag => s_checkpointFlag.Value;

    public static Mesh DiagonalBody => s_diagonalBody.Value;

    /// <summary>A flat disc of radius 1 lying in x-z.</summary>
    public static Mesh Disc => s_disc.Value;

    /// <summary>
    /// A wide plane for water, one quad: the surface bobs as a whole and everything its program takes from the
    /// vertices is affine in the position, so a finer grid gives the same pixels while a software renderer pays
    /// setup and part-covered pixel blocks for each of its small triangles.
    /// </summary>
    public static Mesh Ground => s_ground.Value;

    private static Mesh BuildFloorTile()
    {
        var builder = new MeshBuilder();
        var side = new Color(0.62f, 0.62f, 0.7f, 1f);
        // The camera is always above the floor, and the three boxes stack, so no bottom face and not the body's top
        // (under the rim's) can ever show: leaving them out spares 16 of a tile's 72 vertices.
        builder.Append(Primitives.Box(new Vector3(1.9f, 3.6f, 1.9f), BoxFaces.Sides, side), new Vector3(0f, -2.2f, 0f), Quaternion.Identity, Vector3.One);
        // A slightly inset cap gives the top a bevelled edge that catches the light.
        builder.Append(Primitives.Box(new Vector3(1.78f, 0.4f, 1.78f), BoxFaces.Sides | BoxFaces.Top, Color.White), new Vector3(0f, -0.2f, 0f), Quaternion.Identity, Vector3.One);
        builder.Append(Primitives.Box(new Vector3(1.9f, 0.3f, 1.9f), BoxFaces.Sides | BoxFaces.Top, new Color(0.85f, 0.85f, 0.9f, 1f)), new Vector3(0f, -0.55f, 0f), Quaternion.Identity, Vector3.One);
        return builder.ToMesh("floor tile");
    }

    private static Mesh BuildCoin()
    {
        var builder = new MeshBuilder();
        var gold = new Color(1f, 0.8f, 0.2f, 1f);
        var rim = new Color(0.95f, 0.62f, 0.1f, 1f);
        // The faces look along y: on a tile, whose y points forward, the coin faces the camera.
        builder.Append(Primitives.Cylinder(0.36f, 0.07f, 20, rim), Vector3.Zero, Quaternion.Identity, Vector3.One);
        builder.Append(Primitives.Cylinder(0.27f, 0.1f, 20, gold), Vector3.Zero, Quaternion.Identity, Vector3.One);
        builder.Append(Primitives.Box(new Vector3(0.08f, 0.12f, 0.3f), rim), Vector3.Zero, Quaternion.Identity, Vector3.One);
        return builder.ToMesh("coin");
    }

    private static Mesh BuildArrow()
    {
        // Two slanted bars meeting at the tip: a chevron pointing along −x.
        var builder = new MeshBuilder();
        builder.Append(Primitives.Box(new Vector3(0.55f, 0.14f, 0.05f)), new Vector3(0f, 0.16f, 0f), Mathx.Euler(0f, 0f, -38f), Vector3.One);
        builder.Append(Primitives.Box(new Vector3(0.55f, 0.14f, 0.05f)), new Vector3(0f, -0.16f, 0f), Mathx.Euler(0f, 0f, 38f), Vector3.One);
        return builder.ToMesh("arrow");
    }

    private static Mesh BuildSwitch()
    {
        var builder = new MeshBuilder();
        builder.Append(Primitives.Cylinder(0.5f, 0.12f, 6, new Color(0.35f, 0.35f, 0.42f, 1f)), Vector3.Zero, Quaternion.Identity, Vector3.One);
        builder.Append(Primitives.Cylinder(0.3f, 0.22f, 6, new Color(1f, 0.75f, 0.25f, 1f)), new Vector3(0f, 0.08f, 0f), Quaternion.Identity, Vector3.One);
        builder.Append(Primitives.Box(new Vector3(0.5f, 0.08f, 0.12f), Color.White), new Vector3(0f, 0.22f, 0f), Quaternion.Identity, Vector3.One);
        return builder.ToMesh("switch");
    }

    private static Mesh BuildCheckpoint()
    {
        var builder = new MeshBuilder();
        var post = new Color(0.92f, 0.92f, 1f, 1f);
        var flag = new Color(0.3f, 1f, 0.55f, 1f);
        builder.Append(Primitives.Cylinder(0.06f, 1.5f, 8, post), new Vector3(-0.55f, 0.75f, 0f), Quaternion.Identity, Vector3.One);
        builder.Append(Primitives.Box(new Vector3(0.62f, 0.4f, 0.05f), flag), new Vector3(-0.22f, 1.26f, 0f), Mathx.Euler(0f, 0f, -4f), Vector3.One);
        builder.Append(Primitives.Cylinder(0.7f, 0.06f, 24, new Color(0.35f, 0.9f, 0.6f, 1f)), new Vector3(0f, 0.03f, 0f), Quaternion.Identity, Vector3.One);
        return builder.ToMesh("checkpoint");
    }
}
