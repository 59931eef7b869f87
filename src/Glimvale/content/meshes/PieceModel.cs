/*
 * Builds the piece as six separate meshes, so that each can be drawn or hidden on its own. Reading
 * a property runs its build method through a Lazy the first time, and later reads return the same
 * Mesh. Each build method appends placed primitives to a MeshBuilder and joins them with ToMesh.
 * All share one space, y up with the face towards +z, so the meshes line up only under the same
 * transform, and moving the head in one method means moving the hair and headphones in theirs.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Hosting;

namespace Glimvale.Content;

/// <summary>
/// The player's piece: a small girl with headphones carrying a music cassette, about one unit tall, built from
/// low-poly shapes so that it reads at phone size — big head, bright dress, glowing headphones.
/// </summary>
public static class PieceModel
{
    /// <summary>
    /// Static fields are set in textual order, so Skin is still unset when this line runs. The Lazy
    /// puts BuildBody off until Body is first read, when Skin has its value; building the mesh
    /// right here would bake in an unset colour.
    /// </summary>
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_body = new(BuildBody);
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_hair = new(BuildHair);
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_dress = new(BuildDress);
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_headphones = new(BuildHeadphones);
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_cassette = new(BuildCassette);
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_cassetteRows = new(BuildCassetteRows);

    /// <summary>
    /// Baked into the head, arms and legs by BuildBody. The four colours below are not passed to a
    /// builder here, so editing one leaves the vertices of its mesh unchanged.
    /// </summary>
    public static readonly Color Skin = new(1f, 0.82f, 0.7f, 1f);
    public static readonly Color HairColor = new(0.32f, 0.16f, 0.5f, 1f);
    public static readonly Color DressColor = new(1f, 0.32f, 0.46f, 1f);
    public static readonly Color HeadphonesColor = new(0.16f, 0.9f, 1f, 1f);
    public static readonly Color CassetteColor = new(1f, 0.85f, 0.25f, 1f);

    /// <summary>Head with a face, arms and legs.</summary>
    public static Mesh Body => s_body.Value;

    public static Mesh Hair => s_hair.Value;

    public static Mesh Dress => s_dress.Value;

    public static Mesh Headphones => s_headphones.Value;

    public static Mesh Cassette => s_cassette.Value;

    /// <summary>The two tape reels of the cassette, hidden in the middle of a dissolve.</summary>
    public static Mesh CassetteRows => s_cassetteRows.Value;

    private static Mesh BuildBody()
    {
        var b = new MeshBuilder();
        var eyes = new Color(0.12f, 0.08f, 0.2f, 1f);
        b.Append(Primitives.Icosphere(0.3f, 2, smooth: true, Skin), new Vector3(0f, 0.82f, 0f), Quaternion.Identity, Vector3.One);
        // The eye's centre lies 0.289 from the head's, just inside the 0.3 radius, so the
        // flattened sphere shows as a shallow bump reaching z = 0.297.
        b.Append(Primitives.Sphere(0.045f, 8, 6, eyes), new Vector3(-0.1f, 0.84f, 0.27f), Quaternion.Identity, new Vector3(1f, 1.3f, 0.6f));
        b.Append(Primitives.Sphere(0.045f, 8, 6, eyes), new Vector3(0.1f, 0.84f, 0.27f), Quaternion.Identity, new Vector3(1f, 1.3f, 0.6f));
        b.Append(Primitives.Sphere(0.04f, 8, 6, new Color(1f, 0.55f, 0.6f, 1f)), new Vector3(-0.17f, 0.76f, 0.24f), Quaternion.Identity, new Vector3(1.2f, 0.7f, 0.5f));
        b.Append(Primitives.Sphere(0.04f, 8, 6, new Color(1f, 0.55f, 0.6f, 1f)), new Vector3(0.17f, 0.76f, 0.24f), Quaternion.Identity, new Vector3(1.2f, 0.7f, 0.5f));
        // The opposite tilts mirror the arms: the upper ends lean in to the shoulders and the
        // lower ends swing out from the dress.
        b.Append(Primitives.Capsule(0.05f, 0.3f, 8, 2, Skin), new Vector3(-0.24f, 0.36f, 0.02f), Mathx.Euler(0f, 0f, -18f), Vector3.One);
        b.Append(Primitives.Capsule(0.05f, 0.3f, 8, 2, Skin), new Vector3(0.24f, 0.36f, 0.02f), Mathx.Euler(0f, 0f, 18f), Vector3.One);
        b.Append(Primitives.Capsule(0.055f, 0.24f, 8, 2, Skin), new Vector3(-0.08f, 0.08f, 0f), Quaternion.Identity, Vector3.One);
        b.Append(Primitives.Capsule(0.055f, 0.24f, 8, 2, Skin), new Vector3(0.08f, 0.08f, 0f), Quaternion.Identity, Vector3.One);
        return b.ToMesh("piece body");
    }

    private static Mesh BuildHair()
    {
        var b = new MeshBuilder();
        // The shift to z = -0.04 keeps the face clear: beside an eye the hair's surface is near z
        // = 0.27, behind the head's 0.28. Without it the hair would reach 0.31 and bury the eyes.
        b.Append(Primitives.Icosphere(0.33f, 2, smooth: true), new Vector3(0f, 0.88f, -0.04f), Quaternion.Identity, new Vector3(1f, 0.86f, 1f));
        b.Append(Primitives.Sphere(0.15f, 10, 8), new Vector3(-0.26f, 1.02f, -0.08f), Quaternion.Identity, Vector3.One);
        b.Append(Primitives.Sphere(0.15f, 10, 8), new Vector3(0.26f, 1.02f, -0.08f), Quaternion.Identity, Vector3.One);
        // The tilted fringe's lowest edge is near y = 0.93, just above the eyes, whose tops are at
        // 0.84 + 0.045 × 1.3 = 0.90.
        b.Append(Primitives.Box(new Vector3(0.5f, 0.12f, 0.1f)), new Vector3(0f, 1.0f, 0.22f), Mathx.Euler(12f, 0f, 0f), Vector3.One);
        return b.ToMesh("piece hair");
    }

    private static Mesh BuildDress()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Cone(0.27f, 0.5f, 12), new Vector3(0f, 0.2f, 0f), Quaternion.Identity, Vector3.One);
        // Spans y 0.42 to 0.62, overlapping the cone's tip at 0.45 and the head's underside at
        // 0.52, so no gap shows at the neck.
        b.Append(Primitives.Cylinder(0.12f, 0.2f, 12), new Vector3(0f, 0.52f, 0f), Quaternion.Identity, Vector3.One);
        b.Append(Primitives.Torus(0.26f, 0.03f, 16, 4, Color.White), new Vector3(0f, 0.22f, 0f), Mathx.Euler(90f, 0f, 0f), Vector3.One);
        return b.ToMesh("piece dress");
    }

    private static Mesh BuildHeadphones()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Torus(0.34f, 0.035f, 20, 5), new Vector3(0f, 0.84f, 0f), Mathx.Euler(0f, 90f, 0f), new Vector3(1f, 1.05f, 1f));
        // Turned to lie along x, each cup spans 0.275 to 0.365 from the middle, so its inner face
        // is sunk in the head.
        b.Append(Primitives.Cylinder(0.11f, 0.09f, 14), new Vector3(-0.32f, 0.82f, 0f), Mathx.Euler(0f, 0f, 90f), Vector3.One);
        b.Append(Primitives.Cylinder(0.11f, 0.09f, 14), new Vector3(0.32f, 0.82f, 0f), Mathx.Euler(0f, 0f, 90f), Vector3.One);
        return b.ToMesh("piece headphones");
    }

    private static Mesh BuildCassette()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Box(new Vector3(0.26f, 0.16f, 0.05f)), new Vector3(0f, 0.38f, 0.22f), Mathx.Euler(-8f, 0f, 0f), Vector3.One);
        // Shares the case's tilt so that the label lies flat on it, standing about 0.02 proud of
        // the front face.
        b.Append(Primitives.Box(new Vector3(0.2f, 0.06f, 0.02f), new Color(0.3f, 0.2f, 0.35f, 1f)), new Vector3(0f, 0.41f, 0.25f), Mathx.Euler(-8f, 0f, 0f), Vector3.One);
        return b.ToMesh("piece cassette");
    }

    private static Mesh BuildCassetteRows()
    {
        var b = new MeshBuilder();
        var reel = new Color(0.25f, 0.2f, 0.3f, 1f);
        // A cylinder's axis is y, so 82° (90 - 8) points it along the normal of the case, which
        // BuildCassette tilts by -8°. Change both angles together, or the reels will no longer lie
        // flat.
        b.Append(Primitives.Cylinder(0.035f, 0.02f, 10, reel), new Vector3(-0.055f, 0.36f, 0.25f), Mathx.Euler(82f, 0f, 0f), Vector3.One);
        b.Append(Primitives.Cylinder(0.035f, 0.02f, 10, reel), new Vector3(0.055f, 0.36f, 0.25f), Mathx.Euler(82f, 0f, 0f), Vector3.One);
        return b.ToMesh("piece cassette reels");
    }
}
