using System.Numerics;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Rendering;

namespace Glimvale.Content;

/// <summary>The meshes of the tiles that carry the piece: a moving tile's cell and the teleport's pad.</summary>
public static class TravelMeshes
{
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_movingCell = new(BuildMovingCell);
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_teleportPad = new(BuildTeleportPad);

    /// <summary>One cell of a moving tile as a particle mesh, 0.18 across and 0.06 deep with its top at 0: ten layers make a slab.</summary>
    public static Mesh MovingCell => s_movingCell.Value;

    /// <summary>A round pad lying in x-z with its top at 0: a dark rim round a glowing inlay.</summary>
    public static Mesh TeleportPad => s_teleportPad.Value;

    private static Mesh BuildMovingCell()
    {
        var builder = new MeshBuilder();
        builder.Append(Primitives.Box(new Vector3(0.18f, 0.06f, 0.18f), Color.White), new Vector3(0f, -0.03f, 0f), Quaternion.Identity, Vector3.One);
        return builder.ToMesh("moving tile cell");
    }

    private static Mesh BuildTeleportPad()
    {
        var builder = new MeshBuilder();
        builder.Append(Primitives.Cylinder(0.82f, 0.08f, 28, new Color(0.2f, 0.22f, 0.35f, 1f)), new Vector3(0f, 0.04f, 0f), Quaternion.Identity, Vector3.One);
        builder.Append(Primitives.Cylinder(0.62f, 0.1f, 28, new Color(0.45f, 0.95f, 1f, 1f)), new Vector3(0f, 0.05f, 0f), Quaternion.Identity, Vector3.One);
        builder.Append(Primitives.Torus(0.72f, 0.05f, 28, 6, new Color(0.7f, 1f, 1f, 1f)), new Vector3(0f, 0.1f, 0f), Quaternion.Identity, Vector3.One);
        return builder.ToMesh("teleport pad");
    }
}
