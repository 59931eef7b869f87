using System.Numerics;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Rendering;

namespace Glimvale.Content;

/// <summary>
/// The low-poly shapes of the traps: spikes and their signs, cannons and their balls, rolling spike balls and bobbing
/// cubes, y up, built once per process. Bodies are baked white or grey so that one dark, glowing material per trap
/// gives the colour; sizes are in world units on a 2-unit tile.
/// </summary>
public static class TrapMeshes
{
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_spikeBase = new(BuildSpikeBase);
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_spikeBlades = new(BuildSpikeBlades);
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_signPole = new(() => Primitives.Cylinder(0.04f, 1.2f, 6).Moved(new Vector3(0f, 0.6f, 0f)));
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_stopPlate = new(() => Plate(8, 0.32f, 22.5f));
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_goPlate = new(() => Plate(16, 0.3f, 0f));
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_cannon = new(BuildCannon);
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_cannonBall = new(() => Primitives.Icosphere(0.34f, 1));
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_spikeBall = new(BuildSpikeBall);
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_cube = new(() => Primitives.Box(new Vector3(1.05f)));
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_cubeEdges = new(BuildCubeEdges);
    [ProcessWideCache("built once on first use and never changed")]
    private static readonly Lazy<Mesh> s_targetRing = new(BuildTargetRing);

    /// <summary>A bevelled plate 1.5 across and 0.12 thick, its underside at y = 0.</summary>
    public static Mesh SpikeBase => s_spikeBase.Value;

    /// <summary>Nine four-sided blades on a 3 × 3 grid, 0.7 tall from y = 0.</summary>
    public static Mesh SpikeBlades => s_spikeBlades.Value;

    /// <summary>A sign's thin pole, 1.2 tall from y = 0.</summary>
    public static Mesh SignPole => s_signPole.Value;

    /// <summary>An octagonal plate facing −z (the camera), centred on its middle.</summary>
    public static Mesh StopPlate => s_stopPlate.Value;

    /// <summary>A round plate facing −z.</summary>
    public static Mesh GoPlate => s_goPlate.Value;

    /// <summary>A squat mortar 0.55 tall from y = 0, its open muzzle at the top.</summary>
    public static Mesh Cannon => s_cannon.Value;

    public static Mesh CannonBall => s_cannonBall.Value;

    /// <summary>A faceted ball with twelve spikes, 1.3 across at the tips.</summary>
    public static Mesh SpikeBall => s_spikeBall.Value;

    /// <summary>The bobbing cube's body, centred.</summary>
    public static Mesh Cube => s_cube.Value;

    /// <summary>Twelve bars along the bobbing cube's edges, drawn glowing over the body.</summary>
    public static Mesh CubeEdges => s_cubeEdges.Value;

    /// <summary>A flat target lying in x-z: a ring 1.7 across with four ticks pointing in, for where a ball will land.</summary>
    public static Mesh TargetRing => s_targetRing.Value;

    private static Mesh Moved(this Mesh mesh, Vector3 by) => new MeshBuilder().Append(mesh, by, Quaternion.Identity, Vector3.One).ToMesh(mesh.Name);

    private static Mesh BuildSpikeBase()
    {
        var builder = new MeshBuilder();
        builder.Append(Primitives.Box(new Vector3(1.5f, 0.08f, 1.5f)), new Vector3(0f, 0.04f, 0f), Quaternion.Identity, Vector3.One);
        builder.Append(Primitives.Box(new Vector3(1.36f, 0.04f, 1.36f), new Color(0.8f, 0.8f, 0.8f)), new Vector3(0f, 0.1f, 0f), Quaternion.Identity, Vector3.One);
        return builder.ToMesh("spike base");
    }

    private static Mesh BuildSpikeBlades()
    {
        var builder = new MeshBuilder();
        Mesh blade = Primitives.Cone(0.2f, 0.7f, 4);
        for (int x = -1; x <= 1; x++)
        {
            for (int z = -1; z <= 1; z++)
                builder.Append(blade, new Vector3(x * 0.45f, 0.35f, z * 0.45f), Mathx.Euler(0f, 45f, 0f), Vector3.One);
        }
        return builder.ToMesh("spike blades");
    }

    private static Mesh Plate(int sides, float radius, float turn)
    {
        var builder = new MeshBuilder();
        Quaternion facing = Mathx.Euler(90f, 0f, 0f) * Mathx.Euler(0f, turn, 0f);
        builder.Append(Primitives.Cylinder(radius + 0.04f, 0.04f, sides, Color.White), new Vector3(0f, 0f, 0.01f), facing, Vector3.One);
        builder.Append(Primitives.Cylinder(radius, 0.06f, sides), Vector3.Zero, facing, Vector3.One);
        return builder.ToMesh("sign plate");
    }

    private static Mesh BuildCannon()
    {
        var builder = new MeshBuilder();
        var dark = new Color(0.55f, 0.55f, 0.6f);
        builder.Append(Primitives.Cylinder(0.72f, 0.18f, 10, dark), new Vector3(0f, 0.09f, 0f), Quaternion.Identity, Vector3.One);
        builder.Append(Primitives.Cylinder(0.5f, 0.36f, 10), new Vector3(0f, 0.36f, 0f), Quaternion.Identity, Vector3.One);
        builder.Append(Primitives.Torus(0.46f, 0.08f, 12, 5), new Vector3(0f, 0.54f, 0f), Quaternion.Identity, Vector3.One);
        for (int i = 0; i < 4; i++)
        {
            Quaternion around = Mathx.Euler(0f, 45f + 90f * i, 0f);
            builder.Append(Primitives.Box(new Vector3(0.14f, 0.3f, 0.22f), dark), Vector3.Transform(new Vector3(0.55f, 0.3f, 0f), around), around, Vector3.One);
        }
        return builder.ToMesh("cannon");
    }

    private static Mesh BuildSpikeBall()
    {
        var builder = new MeshBuilder();
        builder.Append(Primitives.Icosphere(0.42f, 1, color: new Color(0.6f, 0.6f, 0.65f)), Vector3.Zero, Quaternion.Identity, Vector3.One);
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] tips =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        Mesh spike = Primitives.Cone(0.12f, 0.3f, 4);
        foreach (Vector3 tip in tips)
        {
            Vector3 d = Vector3.Normalize(tip);
            builder.Append(spike, d * 0.5f, Turn(Vector3.UnitY, d), Vector3.One);
        }
        return builder.ToMesh("spike ball");
    }

    /// <summary>The shortest rotation taking <paramref name="from"/> to <paramref name="to"/>, both unit length.</summary>
    private static Quaternion Turn(Vector3 from, Vector3 to)
    {
        Vector3 axis = Vector3.Cross(from, to);
        float dot = Vector3.Dot(from, to);
        if (axis.LengthSquared() < 1e-8f)
            return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }

    private static Mesh BuildCubeEdges()
    {
        var builder = new MeshBuilder();
        const float h = 0.54f, bar = 0.09f, length = 1.17f;
        foreach (float a in new[] { -h, h })
        {
            foreach (float b in new[] { -h, h })
            {
                builder.Append(Primitives.Box(new Vector3(length, bar, bar)), new Vector3(0f, a, b), Quaternion.Identity, Vector3.One);
                builder.Append(Primitives.Box(new Vector3(bar, length, bar)), new Vector3(a, 0f, b), Quaternion.Identity, Vector3.One);
                builder.Append(Primitives.Box(new Vector3(bar, bar, length)), new Vector3(a, b, 0f), Quaternion.Identity, Vector3.One);
            }
        }
        return builder.ToMesh("cube edges");
    }

    private static Mesh BuildTargetRing()
    {
        var builder = new MeshBuilder();
        builder.Append(Primitives.Torus(0.78f, 0.09f, 24, 4), Vector3.Zero, Quaternion.Identity, new Vector3(1f, 0.3f, 1f));
        builder.Append(Primitives.Torus(0.3f, 0.06f, 16, 4), Vector3.Zero, Quaternion.Identity, new Vector3(1f, 0.3f, 1f));
        for (int i = 0; i < 4; i++)
        {
            Quaternion turn = Mathx.Euler(0f, 90f * i, 0f);
            builder.Append(Primitives.Box(new Vector3(0.1f, 0.02f, 0.36f)), Vector3.Transform(new Vector3(0f, 0f, 0.62f), turn), turn, Vector3.One);
        }
        return builder.ToMesh("target ring");
    }
}
