/*
 * Constructs a self-contained demo scene in code and sets the running engine's sky, fog and
 * ambient light to match. Build is the entry point and calls one method per ingredient; those
 * methods are mostly independent, but their positions agree with one another through the floor's
 * grid. Part, Lit, Unlit and RingGlow are the shared builders for meshes, materials and sparks.
 * Motion comes from components attached along the way, such as Hopper, Spinner and FloorReveal, so
 * nothing here runs again once the scene is built.
 */
using System.Numerics;
using Glimvale.Engine.Audio;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.Content.Scenes;

/// <summary>
/// A dusk scene with every kind of thing the renderer draws, for the window, the render benchmark and render tests:
/// a particle floor of 300 tiles that reveals itself, a hopping piece with a trail, coins, a portal with a looping
/// glow, floating crystals drawn instanced, water, fog, a gradient sky with a sun, a label in the world, the screen
/// UI, and a soft looping chime. Built from engine components only.
/// </summary>
public static partial class DemoScene
{
    public const string FloorName = "floor";

    /// <summary>
    /// 6 columns by 51 rows give 306 particle slots, including those left as holes.
    /// </summary>
    private const int Columns = 6;
    private const int Rows = 51;
    /// <summary>
    /// Distance between tile centres. Tiles are 1.8 wide, so a gap of 0.2 shows between neighbours.
    /// </summary>
    internal const float Spacing = 2f;

    private static readonly Color SkyTop = new(0.11f, 0.13f, 0.34f);
    private static readonly Color SkyHorizon = new(0.98f, 0.64f, 0.5f);
    private static readonly Color SkyBottom = new(0.2f, 0.17f, 0.3f);
    /// <summary>
    /// Almost the same as the horizon colour, so distant geometry fades into the sky instead of
    /// ending in a visible edge. Change the two together.
    /// </summary>
    private static readonly Color Fog = new(0.96f, 0.63f, 0.5f);

    public static void Build()
    {
        Runtime runtime = Runtime.Current;
        Atmosphere(runtime.Rendering.Settings);
        Lights();
        var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 7.5f, -8f);
        // Pitched down 24 degrees from a height of 7.5, so the middle of the view meets the floor
        // about 17 units ahead, near z = 9.
        camera.Transform.Rotation = Mathx.Euler(24f, 0f, 0f);
        Camera view = camera.AddComponent<Camera>();
        view.FieldOfView = 60f;
        // Must reach past the sun, about 434 units away, and the lake's far edge at z = 500.
        view.FarClip = 600f;

        Floor();
        Piece();
        // Column centres lie at x = -5, -3, -1, 1, 3 and 5, and rows at multiples of 2 in z. This
        // coin is therefore over column 4, row 6, and the portal over column 3, row 17. The second
        // coin's phase differs so that the two do not turn in step.
        Coin(new Vector3(3f, 1.2f, 12f), 0f);
        Coin(new Vector3(-3f, 1.2f, 22f), 1.3f);
        Portal(new Vector3(1f, 1.9f, 34f));
        Laser(new Vector3(-7f, 0.9f, 27f), new Vector3(7f, 0.9f, 27f));
        new SceneObject("crystals").AddComponent<Crystals>();
        Water();
        Sun();
        Label();
        Screen();
        Chime();
    }

    private static void Atmosphere(RenderSettings settings)
    {
        var sky = new Material(ShaderNames.Sky, "dusk sky");
        sky.SetColor(ShaderProperties.TopColor, SkyTop);
        sky.SetColor(ShaderProperties.HorizonColor, SkyHorizon);
        sky.SetColor(ShaderProperties.BottomColor, SkyBottom);
        sky.SetFloat(ShaderProperties.Rotation, -10f);
        settings.Skybox = sky;
        settings.FogEnabled = true;
        settings.FogColor = Fog;
        settings.FogStartDistance = 22f;
        settings.FogEndDistance = 80f;
        settings.AmbientColor = new Color(0.32f, 0.28f, 0.4f);
        // Built from the same three colours as the sky, so reflections match what is drawn behind
        // the scene.
        settings.EnvironmentReflection = Cubemap.FromGradient(SkyTop, SkyHorizon, SkyBottom, "dusk");
    }

    private static void Lights()
    {
        var sun = new SceneObject("light");
        // The light's direction is set independently of the visible disc made in Sun; moving one
        // does not move the other.
        sun.Transform.Rotation = Mathx.LookRotation(new Vector3(-0.35f, -0.85f, 0.4f), Vector3.UnitY);
        Light light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.88f, 0.76f);
        light.Intensity = 0.9f;
    }

    /// <summary>300 tiles in one particle system: a cool gradient down the floor, a few lowered green tiles, and holes where tiles were removed.</summary>
    private static void Floor()
    {
        var floor = new SceneObject(FloorName);
        ParticleSystem system = floor.AddComponent<ParticleSystem>();
        // The tiles are written by hand below instead of being emitted, so the system must not
        // start by itself, and its capacity must hold the whole grid.
        system.Main.PlayOnAwake = false;
        system.Main.MaxParticles = Columns * Rows;
        var renderer = floor.AddComponent<ParticleSystemRenderer>();
        renderer.RenderMode = ParticleRenderMode.Mesh;
        renderer.Alignment = ParticleAlignment.Local;
        renderer.Mesh = Tile();
        var material = new Material(ShaderNames.Floor, "tiles");
        material.SetFloat(ShaderProperties.Distance, 1f);
        material.SetColor(ShaderProperties.EmissionColor, new Color(0.03f, 0.02f, 0.06f));
        renderer.Material = material;

        var tiles = new Particle[Columns * Rows];
        var up = new List<Vector4>(tiles.Length);
        for (int i = 0; i < tiles.Length; i++)
        {
            // Tiles are numbered row by row: index 100 is column 4 of row 16.
            int column = i % Columns, row = i / Columns;
            float t = row / (float)(Rows - 1);
            // Green tiles recur on two cycles: column 2 in rows 4, 13, 22 and so on, column 4 in
            // rows 8, 21, 34 and so on. The hole rule below first applies at row 15, column 2,
            // where 105 + 6 = 111 = 3 * 37. Its row limit keeps the start solid: without it, row
            // 0, column 0 and row 4, column 3 would be holes.
            bool green = (row % 9 == 4 && column == 2) || (row % 13 == 8 && column == 4);
            // Removed tiles keep their index with no lifetime left.
            bool hole = row > 6 && (row * 7 + column * 3) % 37 == 0;
            // The colour shifts with the row, and every second tile is dimmed to 0.86 for a
            // checkerboard. Alpha is set back to 1 below, so dimming cannot leave a tile
            // translucent.
            Color tint = Color.Lerp(new Color(0.78f, 0.7f, 0.95f), new Color(0.45f, 0.78f, 0.92f), t) * ((row + column) % 2 == 0 ? 1f : 0.86f);
            // A lifetime of a million seconds, over eleven days, keeps tiles from expiring while
            // the demo runs.
            tiles[i] = new Particle
            {
                Position = new Vector3((column - (Columns - 1) * 0.5f) * Spacing, green ? -0.3f : 0f, row * Spacing),
                StartColor = (green ? new Color(0.45f, 0.95f, 0.55f) : tint.WithAlpha(1f)).ToColor32(),
                StartSize = 1f,
                RemainingLifetime = hole ? 0f : 1e6f,
                StartLifetime = 1e6f,
            };
            // One entry per tile, holes included, so that entry i belongs to particle i.
            up.Add(new Vector4(0f, 1f, 0f, 0f));
        }
        system.SetParticles(tiles, tiles.Length);
        system.SetCustomData(up);
        // The reveal gets the very material the renderer draws with, so what it changes there
        // shows on the floor.
        floor.AddComponent<FloorReveal>().Material = material;
    }

    /// <summary>A tile box without its bottom face, which no camera above the floor ever sees: a sixth fewer vertices to shade.</summary>
    private static Mesh Tile()
    {
        Mesh box = Primitives.Box(new Vector3(1.8f, 0.4f, 1.8f));
        var builder = new MeshBuilder();
        // Maps each old vertex index to its new one, or to -1 for a vertex whose normal points
        // down. This relies on the box giving every face its own vertices; shared corners would
        // take parts of the sides away too.
        var kept = new int[box.VertexCount];
        for (int v = 0; v < box.VertexCount; v++)
            kept[v] = box.Normals[v].Y < -0.5f ? -1 : builder.AddVertex(box.Vertices[v], box.Normals[v], box.Uvs[v]);
        int[] indices = box.Indices;
        for (int t = 0; t < indices.Length; t += 3)
        {
            // A triangle survives only if its three corners did, and is rewritten with the new
            // indices.
            if (kept[indices[t]] >= 0 && kept[indices[t + 1]] >= 0 && kept[indices[t + 2]] >= 0)
                builder.AddTriangle(kept[indices[t]], kept[indices[t + 1]], kept[indices[t + 2]]);
        }
        return builder.ToMesh("tile");
    }

    private static void Piece()
    {
        var piece = new SceneObject("piece");
        piece.Transform.Position = new Vector3(-1f, 0.2f, 2f);
        piece.AddComponent<InterpolatedPose>();
        piece.AddComponent<Hopper>();
        var coral = Lit("piece", new Color(1f, 0.48f, 0.36f), new Color(0.12f, 0.03f, 0.02f));
        var cream = Lit("face", new Color(1f, 0.94f, 0.84f), new Color(0.05f, 0.04f, 0.03f));
        var dark = Lit("eyes", new Color(0.12f, 0.1f, 0.18f), Color.Clear);
        Part(piece, "body", Primitives.Capsule(0.42f, 1.2f, 16, 5), coral, new Vector3(0f, 0.6f, 0f));
        Part(piece, "head", Primitives.Icosphere(0.36f, 2, smooth: true), cream, new Vector3(0f, 1.45f, 0f));
        // The eyes sit on the -z side, facing the camera behind the piece. Their centres are about
        // 0.34 from the head's centre, just inside its 0.36 radius, so part of each sphere stands
        // out.
        Part(piece, "left eye", Primitives.Icosphere(0.06f, 1, smooth: true), dark, new Vector3(-0.13f, 1.5f, -0.31f));
        Part(piece, "right eye", Primitives.Icosphere(0.06f, 1, smooth: true), dark, new Vector3(0.13f, 1.5f, -0.31f));
        Part(piece, "hat", Primitives.Cone(0.3f, 0.45f, 12), coral, new Vector3(0f, 1.72f, 0f));

        var trail = new SceneObject("trail", piece.Transform);
        // A child of the piece, so the ribbon is drawn from wherever the hopping carries it, a
        // little above the base.
        trail.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        TrailRenderer ribbon = trail.AddComponent<TrailRenderer>();
        ribbon.Time = 0.55f;
        ribbon.StartWidth = 0.55f;
        ribbon.EndWidth = 0f;
        ribbon.MinVertexDistance = 0.15f;
        ribbon.Color = new Color(1f, 0.85f, 0.7f, 0.55f);
        ribbon.SharedMaterial = new Material(ShaderNames.Unlit, "trail") { RenderQueue = 3000 };
    }

    private static void Coin(Vector3 position, float phase)
    {
        var coin = new SceneObject("coin");
        coin.Transform.Position = position;
        coin.AddComponent<Spinner>().Phase = phase;
        var gold = Lit("gold", new Color(1f, 0.76f, 0.22f), new Color(0.32f, 0.2f, 0.02f));
        var rim = Lit("coin rim", new Color(0.86f, 0.55f, 0.12f), new Color(0.2f, 0.1f, 0f));
        var disc = Part(coin, "disc", Primitives.Cylinder(0.5f, 0.12f, 24), gold, Vector3.Zero);
        // The cylinder's axis is vertical, so a quarter turn stands the disc on its edge. The turn
        // is on the child, which leaves the parent's rotation to Spinner; the rim is treated the
        // same way.
        disc.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        var edge = Part(coin, "rim", Primitives.Torus(0.52f, 0.08f, 24, 6), rim, Vector3.Zero);
        edge.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
    }

    private static void Portal(Vector3 position)
    {
        var portal = new SceneObject("portal");
        portal.Transform.Position = position;
        var glow = new Material(ShaderNames.Emissive, "portal");
        glow.Color = new Color(0.35f, 0.95f, 1f);
        glow.SetColor(ShaderProperties.EmissionColor, new Color(0.1f, 0.3f, 0.35f));
        var ring = Part(portal, "ring", Primitives.Torus(1.35f, 0.16f, 40, 10), glow, Vector3.Zero);
        ring.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);

        var sparks = new SceneObject("portal glow", portal.Transform);
        // Negative speeds draw the sparks inward from the ring. At most 0.5 * 1.6 = 0.8 units are
        // covered, so they fade before reaching the centre 1.3 away. At 70 a second and up to 1.6
        // s each, about 112 can be alive, within the limit of 160.
        ParticleSystem system = RingGlow(sparks, new FloatRange(0.9f, 1.6f), new FloatRange(-0.5f, -0.15f), new FloatRange(0.45f, 1f),
            new Color(0.4f, 0.9f, 1f, 1f), 160, 70f, 1.3f, new Color(0.5f, 0.7f, 1f), 0.2f);
        system.SizeOverLifetime.Enabled = true;
        system.SizeOverLifetime.Size = ParticleCurve.Linear(1f, 0.3f);
        sparks.GetComponent<ParticleSystemRenderer>()!.Material!.RenderQueue = 3000;
    }

    /// <summary>Additive camera-facing sparks born on the edge of a circle, fading in and out: the portal's glow, the coin icon's glitter.</summary>
    private static ParticleSystem RingGlow(SceneObject obj, FloatRange lifetime, FloatRange speed, FloatRange size, Color color,
        int maxParticles, float rate, float radius, Color fadeTo, float brightestAt)
    {
        ParticleSystem system = obj.AddComponent<ParticleSystem>();
        system.Main.StartLifetime = lifetime;
        system.Main.StartSpeed = speed;
        system.Main.StartSize = size;
        system.Main.StartColor = color;
        system.Main.MaxParticles = maxParticles;
        system.Emission.RateOverTime = rate;
        system.Shape.ShapeType = ParticleShapeType.Circle;
        system.Shape.Radius = radius;
        system.Shape.EmitFrom = ShapeEmitFrom.Edge;
        system.ColorOverLifetime.Enabled = true;
        // Alpha rises from 0 to full at brightestAt, a fraction of the lifetime, and returns to 0,
        // so sparks neither pop in nor vanish abruptly. With 0.2, a spark living 1 s peaks after
        // 0.2 s. Keep the value strictly between 0 and 1.
        system.ColorOverLifetime.Gradient = new Gradient(
            new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(fadeTo, 1f) },
            new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, brightestAt), new GradientAlphaKey(0f, 1f) });
        var renderer = obj.AddComponent<ParticleSystemRenderer>();
        renderer.RenderMode = ParticleRenderMode.Billboard;
        renderer.Alignment = ParticleAlignment.View;
        // A new material per call, so the portal can change its render queue without touching the
        // coin's glitter.
        renderer.Material = new Material(ShaderNames.ParticleAdditive, obj.Name);
        return system;
    }

    /// <summary>A beam across the floor between two posts, as a laser hazard is drawn: a line renderer.</summary>
    private static void Laser(Vector3 from, Vector3 to)
    {
        var metal = Lit("post", new Color(0.3f, 0.28f, 0.4f), Color.Clear);
        // Each post hangs under a fresh object at the origin, so its local position is also its
        // world position. Centred at height 0.9 and 1.8 tall, it stands from 0 to 1.8 with the
        // beam meeting it halfway.
        foreach (Vector3 end in new[] { from, to })
            Part(new SceneObject("laser post"), "post", Primitives.Cylinder(0.22f, 1.8f, 10), metal, end);
        var beam = new SceneObject("laser").AddComponent<LineRenderer>();
        beam.SetPositions(new[] { from, to });
        beam.StartWidth = beam.EndWidth = 0.14f;
        beam.StartColor = new Color(1f, 0.25f, 0.45f, 0.95f);
        beam.EndColor = new Color(1f, 0.4f, 0.6f, 0.95f);
        var glow = new Material(ShaderNames.Unlit, "laser") { RenderQueue = 3000 };
        glow.SetColor(ShaderProperties.EmissionColor, new Color(0.4f, 0.05f, 0.1f));
        beam.SharedMaterial = glow;
    }

    private static void Water()
    {
        var water = new SceneObject("water");
        water.Transform.Position = new Vector3(0f, -2.2f, 0f);
        var material = new Material(ShaderNames.Water, "lake");
        material.SetColor(ShaderProperties.WaterBaseColor, new Color(0.2f, 0.24f, 0.42f, 1f));
        material.SetFloat(ShaderProperties.MainWaveBumpScale, 1f);
        material.SetFloat(ShaderProperties.SecondWaveBumpScale, 0.7f);
        material.SetFloat(ShaderProperties.SpecularIntensity, 1.2f);
        // The tiles cover x within 5.9 of the centre and z from -0.9 to 100.9, so this opening
        // leaves a margin of 1.1 on each side. Enlarging the grid means enlarging the opening.
        water.AddComponent<MeshFilter>().Mesh = WaterAround(7f, -2f, 102f);
        water.AddComponent<MeshRenderer>().SharedMaterial = material;

        // Under the floor, plain dark water: seen only through gaps and while the reveal has the tiles sunk.
        var bed = new SceneObject("lake under the floor");
        // Centred at z = 50 and sized 14 by 104, this plane exactly fills the opening left in the
        // lake at the same height. Change both together, or a gap or overlap appears.
        bed.Transform.Position = new Vector3(0f, -2.2f, 50f);
        bed.AddComponent<MeshFilter>().Mesh = Primitives.Plane(14f, 104f);
        bed.AddComponent<MeshRenderer>().SharedMaterial = Unlit("still water", new Color(0.16f, 0.16f, 0.3f));
    }

    /// <summary>
    /// A lake 700 units across, from behind the camera out past the fog, with a hole where the floor stands (x within
    /// ±<paramref name="halfWidth"/>, z from <paramref name="near"/> to <paramref name="far"/>): water under the floor
    /// could never be seen, and a software renderer would still pay for shading it.
    /// </summary>
    private static Mesh WaterAround(float halfWidth, float near, float far)
    {
        const float half = 350f, back = -200f, front = 500f;
        var builder = new MeshBuilder();
        // Adds one flat rectangle. Pass the smaller x and z first: swapping just one pair reverses
        // the corner order and so the side the face is seen from. Texture coordinates run from 0
        // to 1 whatever the size.
        void Rect(float x0, float z0, float x1, float z1)
        {
            int a = builder.AddVertex(new Vector3(x0, 0f, z0), Vector3.UnitY, new Vector2(0f, 0f));
            int b = builder.AddVertex(new Vector3(x0, 0f, z1), Vector3.UnitY, new Vector2(0f, 1f));
            int c = builder.AddVertex(new Vector3(x1, 0f, z1), Vector3.UnitY, new Vector2(1f, 1f));
            int d = builder.AddVertex(new Vector3(x1, 0f, z0), Vector3.UnitY, new Vector2(1f, 0f));
            builder.AddQuad(a, b, c, d);
        }
        // Two strips run the full depth to the left and right, and two shorter pieces close the
        // middle before and behind the opening. They meet at their edges without overlapping, so
        // no water is drawn twice.
        Rect(-half, back, -halfWidth, front);
        Rect(halfWidth, back, half, front);
        Rect(-halfWidth, back, halfWidth, near);
        Rect(-halfWidth, far, halfWidth, front);
        return builder.ToMesh("lake");
    }

    /// <summary>A low sun far off in the sky, with a soft halo; in the background queue, so fog never reaches it.</summary>
    private static void Sun()
    {
        var sun = new SceneObject("sun");
        sun.Transform.Position = new Vector3(-70f, 24f, 420f);
        // Tips the flat disc upright so that it faces back toward the camera.
        sun.Transform.Rotation = Mathx.Euler(-90f, 0f, 0f);
        var disc = new Material(ShaderNames.Emissive, "sun") { RenderQueue = RenderWorld.BackgroundQueueLimit - 1 };
        disc.Color = new Color(1f, 0.97f, 0.9f);
        sun.AddComponent<MeshFilter>().Mesh = Primitives.Disc(18f, 48);
        sun.AddComponent<MeshRenderer>().SharedMaterial = disc;

        var halo = new SceneObject("sun halo");
        halo.Transform.Position = new Vector3(-70f, 24f, 415f);
        // One queue step after the disc and 5 units nearer, so the additive glow is laid over the
        // sun.
        var soft = new Material(ShaderNames.ParticleAdditive, "sun halo") { RenderQueue = RenderWorld.BackgroundQueueLimit };
        soft.Color = new Color(1f, 0.8f, 0.6f, 0.6f);
        halo.AddComponent<MeshFilter>().Mesh = Primitives.Quad(120f, 120f);
        halo.AddComponent<MeshRenderer>().SharedMaterial = soft;
    }

    private static void Label()
    {
        var label = new SceneObject("start label");
        label.Transform.Position = new Vector3(0f, 2.4f, 0.5f);
        // The same 24 degree pitch as the camera, so the text lies parallel to the screen and is
        // not foreshortened.
        label.Transform.Rotation = Mathx.Euler(24f, 0f, 0f);
        TextLabel text = label.AddComponent<TextLabel>();
        text.Text = "START";
        text.FontSize = 10;
        text.CharacterSize = 0.8f;
        text.Color = new Color(0.32f, 0.16f, 0.5f, 0.9f);
    }

    /// <summary>A soft bell arpeggio, looped quietly: something to hear when the window has a sound device.</summary>
    private static void Chime()
    {
        const int rate = AudioSystem.SampleRate;
        // 2.4 seconds of mono sound. Notes begin 0.3 s apart and ring to the end of the buffer, so
        // they overlap and are summed. The last starts at 0.9 s and has decayed to about exp(-6),
        // or 0.25 %, when the loop restarts, which keeps the seam quiet.
        var samples = new float[(int)(rate * 2.4f)];
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (int n = 0; n < notes.Length; n++)
        {
            int start = (int)(n * 0.3f * rate);
            for (int i = start; i < samples.Length; i++)
            {
                float t = (i - start) / (float)rate;
                // A 6 ms ramp avoids a click at the start of the note, and an exponential decay
                // follows.
                float envelope = MathF.Min(t / 0.006f, 1f) * MathF.Exp(-t * 4f);
                // The quieter overtone at 2.76 times the pitch is not a whole multiple, which
                // gives the metallic bell colour. A note peaks at no more than 0.12 * 1.35 =
                // 0.162, so four together stay below 1.
                float tone = MathF.Sin(MathF.Tau * notes[n] * t) + 0.35f * MathF.Sin(MathF.Tau * notes[n] * 2.76f * t);
                samples[i] += 0.12f * envelope * tone;
            }
        }
        var source = new SceneObject("chime").AddComponent<AudioSource>();
        source.Clip = new AudioClip("demo chime", samples, rate, 1);
        source.Loop = true;
        source.Volume = 0.8f;
        // Added after the clip, loop and volume are in place, so playback finds the source fully
        // set up.
        source.SceneObject.AddComponent<PlayOnStart>();
    }

    private static Material Unlit(string name, Color color) => new(ShaderNames.Unlit, name) { Color = color };

    /// <summary>
    /// Returns a new material each time, so a caller may alter its own without affecting others.
    /// Crystals uses it too.
    /// </summary>
    internal static Material Lit(string name, Color color, Color emission)
    {
        var material = new Material(ShaderNames.Lit, name) { Color = color };
        material.SetColor(ShaderProperties.EmissionColor, emission);
        return material;
    }

    /// <summary>
    /// The position is relative to the parent, so parts move with it. The part is returned for
    /// callers that still need to turn it.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var part = new SceneObject(name, parent.Transform);
        part.Transform.LocalPosition = position;
        part.AddComponent<MeshFilter>().Mesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterial = material;
        return part;
    }
}
