using System.Numerics;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Rendering;

namespace Glimvale.Content;

/// <summary>
/// The low-poly shapes of the beam hazards, the closing walls and the doors. Dark bodies carry their colours in
/// their vertices; the parts that glow are separate meshes drawn with an emissive look, so the danger reads on the
/// rose day, the blue night and the golden dusk alike.
/// </summary>
public static class HazardMeshes
{
    private static readonly Color s_metal = new(0.22f, 0.2f, 0.28f, 1f);
    private static readonly Color s_steel = new(0.45f, 0.42f, 0.52f, 1f);

    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_turret = new(BuildTurret);
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_turretLens = new(() => Primitives.Cylinder(0.17f, 0.08f, 14));
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_tracker = new(BuildTracker);
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_trackerRing = new(() => Primitives.Torus(0.5f, 0.1f, 20, 6));
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_wallJaw = new(BuildWallJaw);
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_unitBox = new(() => Primitives.Cube());
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_door = new(BuildDoor);
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_staticDoor = new(BuildStaticDoor);
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_staticDoorBars = new(BuildStaticDoorBars);

    /// <summary>A turret standing on y = 0: a squat base, a head and a barrel looking along +z.</summary>
    public static Mesh Turret => s_turret.Value;

    /// <summary>The barrel's lens, a disc facing along y (turned to face +z where it is placed).</summary>
    public static Mesh TurretLens => s_turretLens.Value;

    /// <summary>A drum spinning about x, centred on its origin, with fins.</summary>
    public static Mesh Tracker => s_tracker.Value;

    /// <summary>The tracker's glowing band, a ring about x.</summary>
    public static Mesh TrackerRing => s_trackerRing.Value;

    /// <summary>One jaw of the closing walls: a plate facing ±z, its inner face at z = 0, spanning x and y.</summary>
    public static Mesh WallJaw => s_wallJaw.Value;

    /// <summary>A unit cube, scaled into rails and glowing edges.</summary>
    public static Mesh UnitBox => s_unitBox.Value;

    /// <summary>A door panel: its height along local x (the door stands rolled 90° about z), its width along y.</summary>
    public static Mesh Door => s_door.Value;

    /// <summary>A gate frame across x standing on y = 0: two posts and a lintel.</summary>
    public static Mesh StaticDoor => s_staticDoor.Value;

    /// <summary>The gate's glowing bars, between the posts.</summary>
    public static Mesh StaticDoorBars => s_staticDoorBars.Value;

    private static Mesh BuildTurret()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Cylinder(0.55f, 0.2f, 8, s_steel), new Vector3(0f, 0.1f, 0f), Quaternion.Identity, Vector3.One);
        b.Append(Primitives.Cylinder(0.3f, 0.5f, 8, s_metal), new Vector3(0f, 0.45f, 0f), Quaternion.Identity, Vector3.One);
        b.Append(Primitives.Box(new Vector3(0.7f, 0.45f, 0.7f), s_steel), new Vector3(0f, 0.85f, 0f), Quaternion.Identity, Vector3.One);
        b.Append(Primitives.Cylinder(0.2f, 0.6f, 10, s_metal), new Vector3(0f, 0.85f, 0.55f), Mathx.Euler(90f, 0f, 0f), Vector3.One);
        b.Append(Primitives.Box(new Vector3(0.8f, 0.08f, 0.5f), s_metal), new Vector3(0f, 1.1f, 0f), Quaternion.Identity, Vector3.One);
        return b.ToMesh("laser turret");
    }

    private static Mesh BuildTracker()
    {
        var b = new MeshBuilder();
        Quaternion alongX = Mathx.Euler(0f, 0f, 90f);
        b.Append(Primitives.Cylinder(0.42f, 0.7f, 10, s_metal), Vector3.Zero, alongX, Vector3.One);
        b.Append(Primitives.Cylinder(0.2f, 1f, 8, s_steel), Vector3.Zero, alongX, Vector3.One);
        for (int i = 0; i < 4; i++)
            b.Append(Primitives.Box(new Vector3(0.5f, 0.16f, 0.16f), s_steel), Vector3.Zero, Mathx.Euler(i * 90f, 0f, 0f), Vector3.One)
                .Append(Primitives.Box(new Vector3(0.3f, 0.12f, 0.3f), s_steel), Vector3.Transform(new Vector3(0f, 0.5f, 0f), Mathx.Euler(i * 90f, 0f, 0f)), Mathx.Euler(i * 90f, 0f, 0f), Vector3.One);
        return b.ToMesh("tracker");
    }

    private static Mesh BuildWallJaw()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Box(new Vector3(1.5f, 1.3f, 0.22f), s_steel), new Vector3(0f, 0f, 0.11f), Quaternion.Identity, Vector3.One);
        b.Append(Primitives.Box(new Vector3(1.2f, 1f, 0.18f), s_metal), new Vector3(0f, 0f, 0.3f), Quaternion.Identity, Vector3.One);
        for (int i = -1; i <= 1; i++)
            b.Append(Primitives.Cone(0.1f, 0.22f, 5, s_steel), new Vector3(i * 0.45f, 0f, -0.08f), Mathx.Euler(-90f, 0f, 0f), Vector3.One);
        return b.ToMesh("wall jaw");
    }

    private static Mesh BuildDoor()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Box(new Vector3(1.5f, 1.6f, 0.12f), s_metal), Vector3.Zero, Quaternion.Identity, Vector3.One);
        b.Append(Primitives.Box(new Vector3(1.56f, 0.1f, 0.18f), s_steel), new Vector3(0f, 0.82f, 0f), Quaternion.Identity, Vector3.One);
        b.Append(Primitives.Box(new Vector3(1.56f, 0.1f, 0.18f), s_steel), new Vector3(0f, -0.82f, 0f), Quaternion.Identity, Vector3.One);
        b.Append(Primitives.Box(new Vector3(0.1f, 1.6f, 0.18f), s_steel), new Vector3(0.72f, 0f, 0f), Quaternion.Identity, Vector3.One);
        b.Append(Primitives.Cylinder(0.09f, 0.3f, 8, s_steel), new Vector3(-0.8f, 0f, 0f), Mathx.Euler(0f, 0f, 90f), Vector3.One);
        return b.ToMesh("door");
    }

    private static Mesh BuildStaticDoor()
    {
        var b = new MeshBuilder();
        foreach (float x in new[] { -0.85f, 0.85f })
        {
            b.Append(Primitives.Box(new Vector3(0.16f, 1.5f, 0.22f), s_steel), new Vector3(x, 0.75f, 0f), Quaternion.Identity, Vector3.One);
            b.Append(Primitives.Box(new Vector3(0.26f, 0.12f, 0.3f), s_metal), new Vector3(x, 0.06f, 0f), Quaternion.Identity, Vector3.One);
        }
        b.Append(Primitives.Box(new Vector3(1.9f, 0.16f, 0.24f), s_metal), new Vector3(0f, 1.55f, 0f), Quaternion.Identity, Vector3.One);
        return b.ToMesh("static door");
    }

    private static Mesh BuildStaticDoorBars()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 5; i++)
            b.Append(Primitives.Box(new Vector3(0.06f, 1.3f, 0.06f)), new Vector3(-0.56f + i * 0.28f, 0.78f, 0f), Quaternion.Identity, Vector3.One);
        b.Append(Primitives.Box(new Vector3(1.6f, 0.06f, 0.06f)), new Vector3(0f, 0.45f, 0f), Quaternion.Identity, Vector3.One);
        b.Append(Primitives.Box(new Vector3(1.6f, 0.06f, 0.06f)), new Vector3(0f, 1.1f, 0f), Quaternion.Identity, Vector3.One);
        return b.ToMesh("static door bars");
    }
}
