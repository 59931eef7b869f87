/*
 * Draws the main camera's world in one pass: it sets up lighting and shader programs, clears the
 * target, collects what is visible into a sorted queue and walks that queue three times. The walks
 * take the opaque queues, then the background queues after the sky, then everything above the
 * opaque limit. Queue entries hold only a kind and an index, so the collected lists must stay
 * unchanged until the last walk ends. Poses have to be blended before Draw, and EndFrame follows
 * once the UI has been drawn too.
 */
using System.Numerics;
using Glimvale.Desktop.Shaders;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.UI;
using static Raylib_cs.Raylib;
using EngineMesh = Glimvale.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace Glimvale.Desktop.Drawing;

/// <summary>
/// The 3D part of a frame, for the main camera: every mesh renderer, particle system, line, trail, instanced batch
/// and label the camera sees, in render-queue order, with the sky and its background queues slotted in after the
/// opaque world. Looks are as if the sky came first: it lies at the far plane and the background (suns, moons) is
/// never fogged; drawing it after the opaque world only spares the sky's pixels that the world covers, the largest
/// saving a software renderer can get. Everything is drawn in the host's right-handed space (the world mirrored in z).
/// </summary>
internal sealed class WorldPass : IDisposable
{
    private const int LabelQueue = 3000;

    private readonly DrawContext _context;
    private readonly DrawQueue _queue = new();
    /// <summary>
    /// Mesh entries and mesh groups refer to this list by index, so it is refilled only in Collect.
    /// </summary>
    private readonly List<RenderItem> _items = new(128);
    private readonly MeshGroups _groups = new();
    private readonly ParticleGroups _particleGroups = new();
    private readonly ParticleDrawer _particles;
    private readonly RibbonDrawer _ribbons;
    private readonly LabelDrawer _labels;
    private readonly EngineMesh _skyQuad = Primitives.Quad(2f, 2f);
    /// <summary>
    /// Scratch matrices shared by instanced batches and mesh groups, each draw overwriting the
    /// last. Neither may put more than MaxInstancesPerBatch matrices in it.
    /// </summary>
    private readonly Matrix4x4[] _instances = new Matrix4x4[RenderWorld.MaxInstancesPerBatch];
    /// <summary>
    /// Set at the start of Draw for the per-entry code; null until the first frame with a camera.
    /// </summary>
    private Camera? _camera;

    public WorldPass(DrawContext context)
    {
        _context = context;
        _particles = new ParticleDrawer(context);
        _ribbons = new RibbonDrawer(context);
        _labels = new LabelDrawer(context);
    }

    /// <summary>
    /// The UI pass draws with this same drawer, but this pass owns and disposes it.
    /// </summary>
    public ParticleDrawer Particles => _particles;

    public void Draw(Runtime runtime, Camera camera)
    {
        RenderWorld world = runtime.Rendering;
        _camera = camera;
        // The camera goes through GetDrawMatrix like the objects it looks at, so both are seen at
        // their blended poses.
        var view = new FrameView(camera, world.GetDrawMatrix(camera.Transform));
        // Lighting has to be gathered before the loop below, which hands it to the programs for
        // this frame.
        _context.Lighting.Gather(world, view, runtime.Clock.Time);
        IReadOnlyList<ShaderProgram> programs = _context.Shaders.All;
        for (int i = 0; i < programs.Count; i++)
            programs[i].SetFrame(_context.Lighting, view);

        // With a skybox the target is cleared to the fog colour, and the sky later fills whatever
        // pixels stay at the far plane. Without one, or with another clear mode, the camera's own
        // colour remains as the backdrop.
        Material? sky = camera.ClearFlags == CameraClearFlags.Skybox ? world.Settings.Skybox : null;
        FrameClear.Clear(ToRaylib(sky == null ? camera.ClearColor : world.Settings.FogColor));
        Projection.Begin(view.Projection, view.View, depthTest: true);
        // The world is drawn mirrored in z, which reverses the winding of its triangles; the plain
        // Reset at the end goes back to the canvas setting.
        _context.State.Reset(worldWinding: true);

        Collect(runtime, camera, view);
        ParticleView particleView = view.ForParticles;
        // Read only after Collect has filled and sorted the queue.
        ReadOnlySpan<DrawEntry> entries = _queue.Entries;
        foreach (DrawEntry entry in entries)
        {
            // The three conditions split the queue numbers without gap or overlap, so an entry is
            // drawn in exactly one walk and keeps its sorted place within it.
            if (entry.Queue > RenderWorld.BackgroundQueueLimit && entry.Queue <= RenderWorld.OpaqueQueueLimit)
                DrawEntry(runtime, entry, view, particleView);
        }
        if (sky != null)
            DrawSky(sky);
        foreach (DrawEntry entry in entries)
        {
            if (entry.Queue <= RenderWorld.BackgroundQueueLimit)
                DrawEntry(runtime, entry, view, particleView);
        }
        // These come last because they blend with what is already there, the sky and background
        // included.
        foreach (DrawEntry entry in entries)
        {
            if (entry.Queue > RenderWorld.OpaqueQueueLimit)
                DrawEntry(runtime, entry, view, particleView);
        }

        _context.State.Reset();
        Projection.End();
    }

    private void Collect(Runtime runtime, Camera camera, in FrameView view)
    {
        RenderWorld world = runtime.Rendering;
        _queue.Clear();
        world.CollectVisible(camera, _items);
        // Meshes enter the queue here, singly or as groups, which is why no loop below adds them.
        _groups.Build(_items, _context.Shaders, _queue);

        IReadOnlyList<ParticleSystem> systems = runtime.Particles.Systems;
        for (int i = 0; i < systems.Count; i++)
        {
            ParticleSystem system = systems[i];
            ParticleSystemRenderer? renderer = system.Renderer;
            // Systems with a RectTransform are laid out on the canvas, so they are kept out of the
            // world.
            if (system.ParticleCount == 0 || renderer == null || !renderer.IsActiveAndEnabled || !camera.SeesLayer(system.SceneObject.Layer)
                || system.GetComponent<RectTransform>() != null || !DrawCulling.IsVisible(camera, system))
                continue;
            _queue.Add(new DrawEntry(DrawKind.Particles, i, renderer.RenderQueue, Depth(view, system.Transform.Position)));
        }
        ReadOnlySpan<LineRenderer> lines = world.LineRenderers.Items;
        for (int i = 0; i < lines.Length; i++)
        {
            LineRenderer line = lines[i];
            // A strip needs two points; a shorter line would only take up a queue entry.
            if (line.PositionCount >= 2 && camera.SeesLayer(line.SceneObject.Layer) && DrawCulling.IsVisible(camera, line))
                _queue.Add(new DrawEntry(DrawKind.Line, i, _ribbons.MaterialOf(line).RenderQueue, Depth(view, line.Transform.Position)));
        }
        ReadOnlySpan<TrailRenderer> trails = world.TrailRenderers.Items;
        for (int i = 0; i < trails.Length; i++)
        {
            TrailRenderer trail = trails[i];
            // Trails are checked by layer only, with no bounds test, and sorted by their head.
            if (trail.HasHead && camera.SeesLayer(trail.SceneObject.Layer))
                _queue.Add(new DrawEntry(DrawKind.Trail, i, _ribbons.MaterialOf(trail).RenderQueue, Depth(view, trail.HeadPosition)));
        }
        ReadOnlySpan<InstancedBatch> batches = world.InstancedBatches;
        for (int i = 0; i < batches.Length; i++)
        {
            // The first instance stands for the whole batch in sorting, so a batch that passes the
            // test must hold at least one.
            if (DrawCulling.IsVisible(camera, batches[i]))
                _queue.Add(new DrawEntry(DrawKind.Instanced, i, batches[i].Material.RenderQueue, Depth(view, batches[i].Instances[0].Translation)));
        }
        ReadOnlySpan<TextLabel> labels = world.TextLabels.Items;
        for (int i = 0; i < labels.Length; i++)
        {
            TextLabel label = labels[i];
            if (label.Text.Length > 0 && camera.SeesLayer(label.SceneObject.Layer))
                _queue.Add(new DrawEntry(DrawKind.Label, i, LabelQueue, Depth(view, label.Transform.Position)));
        }
        _queue.Sort();
        // Particle groups are formed from the sorted queue, so this has to follow the sort.
        _particleGroups.Build(_queue, _items, systems, _particles, _context.Shaders);
    }

    private void DrawEntry(Runtime runtime, DrawEntry entry, in FrameView view, in ParticleView particleView)
    {
        RenderWorld world = runtime.Rendering;
        // The kind says which list the index points into: collected items, mesh groups, particle
        // systems, particle groups, lines, trails, batches or labels.
        switch (entry.Kind)
        {
            case DrawKind.Mesh:
            {
                RenderItem item = _items[entry.Index];
                ShaderProgram program = Begin(item.Material, entry.Queue);
                Matrix4x4 drawMatrix = world.GetDrawMatrix(item.Renderer.Transform);
                // Large meshes go through the chunk cache, which also takes the camera and draw
                // matrix; the others use the plain mesh cache. When either returns false the mesh
                // is skipped.
                bool drawn = item.Mesh.VertexCount >= ChunkedMeshCache.MinimumVertices
                    ? _context.ChunkedMeshes.TryGet(item, _camera!, drawMatrix, out RaylibMesh gpu)
                    : _context.Meshes.TryGet(item.Mesh, out gpu);
                if (drawn)
                {
                    program.Apply(item.Material, _context.Textures);
                    // Programs are shared by shader, so the flag is written for each draw rather
                    // than left as an earlier particle draw set it.
                    program.SetParticleCentres(false);
                    RevealAround(program, view, item.Renderer.Transform.Position.Y);
                    DrawMesh(gpu, program.Material, ToHost(drawMatrix));
                    _context.Statistics.World();
                }
                // Runs even when nothing was drawn, because Begin may have turned the fog off.
                End(program, entry.Queue);
                break;
            }
            case DrawKind.MeshGroup:
                DrawGroup(world, _groups.Members(entry.Index), entry.Queue);
                break;
            case DrawKind.Particles:
            {
                ParticleSystem system = runtime.Particles.Systems[entry.Index];
                ParticleSystemRenderer renderer = system.Renderer!;
                ShaderProgram program = Begin(_particles.MaterialOf(renderer), entry.Queue);
                ParticleDrawer.Matrices(world, system, out Matrix4x4 positions, out Matrix4x4 axes);
                RevealAround(program, view, system.Transform.Position.Y);
                _particles.Draw(system, renderer, positions, axes, particleView, program, _camera);
                End(program, entry.Queue);
                break;
            }
            case DrawKind.ParticleGroup:
            {
                ReadOnlySpan<int> members = _particleGroups.Members(entry.Index);
                IReadOnlyList<ParticleSystem> systems = runtime.Particles.Systems;
                // The first member's material stands for the whole group.
                Material material = _particles.MaterialOf(systems[members[0]].Renderer!);
                bool tinted = _particleGroups.IsTinted(entry.Index);
                ShaderProgram program = tinted ? _context.Shaders.GetTinted(material.Shader)! : _context.Shaders.Get(material.Shader);
                // State is set directly instead of through Begin, which would fetch the plain
                // program even for a tinted group.
                SetState(program, entry.Queue, twoSided: false);
                _particles.DrawGroup(members, systems, world, entry.Index, tinted, particleView, program);
                break;
            }
            case DrawKind.Line:
            {
                LineRenderer line = world.LineRenderers[entry.Index];
                ShaderProgram program = Begin(_ribbons.MaterialOf(line), entry.Queue, twoSided: true);
                _ribbons.DrawLine(line, world.GetDrawMatrix(line.Transform), particleView, program);
                End(program, entry.Queue);
                break;
            }
            case DrawKind.Trail:
            {
                TrailRenderer trail = world.TrailRenderers[entry.Index];
                ShaderProgram program = Begin(_ribbons.MaterialOf(trail), entry.Queue, twoSided: true);
                _ribbons.DrawTrail(trail, particleView, program);
                End(program, entry.Queue);
                break;
            }
            case DrawKind.Instanced:
                DrawInstanced(_camera!, world.InstancedBatches[entry.Index], entry.Queue);
                break;
            case DrawKind.Label:
                // Labels skip SetState and are blended by alpha without depth writes, whatever
                // their queue.
                _context.State.Set(Blend.Alpha, depthWrite: false, culling: false);
                TextLabel label = world.TextLabels[entry.Index];
                _labels.Draw(label, world.GetDrawMatrix(label.Transform));
                break;
        }
    }

    private void DrawInstanced(Camera camera, in InstancedBatch batch, int queue)
    {
        // Leaving here is harmless to later draws, since neither state nor fog has been touched
        // yet.
        if (!_context.Meshes.TryGet(batch.Mesh, out RaylibMesh gpu))
            return;
        ShaderProgram program = _context.Shaders.GetInstanced(batch.Material.Shader);
        SetState(program, queue, twoSided: false);
        if (queue <= RenderWorld.BackgroundQueueLimit)
            program.SetFogEnabled(false);
        program.Apply(batch.Material, _context.Textures);
        // Each instance is culled on its own: the vertex work of the ones out of view is spent on the main thread.
        ReadOnlySpan<Matrix4x4> instances = batch.Instances;
        // Visible instances are packed at the front of the scratch array. If only instances 1 and
        // 3 of five are seen, they land in slots 0 and 1 and shown is 2; the slots after that hold
        // old matrices and are not drawn.
        int shown = 0;
        for (int i = 0; i < instances.Length; i++)
        {
            if (DrawCulling.IsVisible(camera, batch.Mesh, instances[i]))
                _instances[shown++] = ToHost(instances[i]);
        }
        if (shown > 0)
        {
            DrawMeshInstanced(gpu, program.Material, _instances, shown);
            _context.Statistics.World();
        }
        // Outside the check above, so that the fog comes back even when every instance was culled.
        End(program, queue);
    }

    private void DrawGroup(RenderWorld world, ReadOnlySpan<int> members, int queue)
    {
        // Members are indices into the collected items, and the first one's mesh and material
        // serve them all. No culling is done here because CollectVisible has already chosen the
        // items.
        RenderItem first = _items[members[0]];
        if (!_context.Meshes.TryGet(first.Mesh, out RaylibMesh gpu))
            return;
        ShaderProgram program = _context.Shaders.GetInstanced(first.Material.Shader);
        SetState(program, queue, twoSided: false);
        program.Apply(first.Material, _context.Textures);
        program.SetParticleCentres(false);
        for (int i = 0; i < members.Length; i++)
            _instances[i] = ToHost(world.GetDrawMatrix(_items[members[i]].Renderer.Transform));
        DrawMeshInstanced(gpu, program.Material, _instances, members.Length);
        _context.Statistics.World();
    }

    private void DrawSky(Material sky)
    {
        ShaderProgram program = _context.Shaders.Get(ShaderNames.Sky);
        if (!_context.Meshes.TryGet(_skyQuad, out RaylibMesh quad))
            return;
        program.Apply(sky, _context.Textures);
        // Depth-tested but not written: only pixels the world left empty are shaded.
        _context.State.Set(Blend.Opaque, depthWrite: false, culling: false);
        DrawMesh(quad, program.Material, Matrix4x4.Identity);
        _context.Statistics.World();
    }

    /// <summary>
    /// Fetches the program and sets its state for one draw. Each call needs a matching End with the
    /// same queue, or a background draw would leave the fog off for later users of the program.
    /// </summary>
    private ShaderProgram Begin(Material material, int queue, bool twoSided = false)
    {
        ShaderProgram program = _context.Shaders.Get(material.Shader);
        SetState(program, queue, twoSided);
        if (queue <= RenderWorld.BackgroundQueueLimit)
            program.SetFogEnabled(false);
        return program;
    }

    private void SetState(ShaderProgram program, int queue, bool twoSided)
    {
        // An additive program counts as transparent even in an opaque queue: it is still drawn in
        // the opaque walk, but blends additively and writes no depth. Other programs go by queue
        // alone, with alpha blending above the opaque limit.
        bool transparent = queue > RenderWorld.OpaqueQueueLimit || program.IsAdditive;
        Blend blend = program.IsAdditive ? Blend.Additive : transparent ? Blend.Alpha : Blend.Opaque;
        // Back faces are culled only when neither the caller nor the shader's definition asks for
        // two sides.
        _context.State.Set(blend, depthWrite: !transparent, culling: !(twoSided || program.Definition.TwoSided));
    }

    private static void End(ShaderProgram program, int queue)
    {
        if (queue <= RenderWorld.BackgroundQueueLimit)
            program.RestoreFog();
    }

    /// <summary>The floor reveal is centred where the camera looks at the floor's height.</summary>
    private static void RevealAround(ShaderProgram program, in FrameView view, float floorHeight)
    {
        if (program.Definition.Name != ShaderNames.Floor)
            return;
        // Fallback for a camera looking level or upwards, or one below the floor: a point ten
        // units ahead.
        Vector3 origin = view.Position + view.Forward * 10f;
        // The threshold avoids dividing by zero and keeps a nearly level view from putting the
        // centre very far off.
        if (view.Forward.Y < -0.05f)
        {
            // Distance along the view ray to the floor's height. From height 8 with the floor at 0
            // and Forward.Y at -0.5 it is 16, since 8 - 0.5 * 16 = 0. It is negative when the
            // floor lies above the camera.
            float distance = (floorHeight - view.Position.Y) / view.Forward.Y;
            if (distance > 0f)
                origin = view.Position + view.Forward * distance;
        }
        program.SetRevealOrigin(HostMirror.Point(origin));
    }

    /// <summary>
    /// Measured along the view axis, not straight to the point: from the origin looking along +z, a
    /// point at (3, 0, 4) has depth 4, not 5. Points behind the camera come out negative.
    /// </summary>
    private static float Depth(in FrameView view, Vector3 point) => Vector3.Dot(point - view.Position, view.Forward);

    /// <summary>An engine object-to-world matrix as raylib takes it, acting on mirrored mesh data.</summary>
    private static Matrix4x4 ToHost(Matrix4x4 m) => Matrix4x4.Transpose(HostSpace.ToRightHanded(m));

    private static Raylib_cs.Color ToRaylib(Engine.Maths.Color c)
    {
        Engine.Maths.Color32 b = c.ToColor32();
        // The colour's own alpha is dropped so that the clear is fully opaque.
        return new Raylib_cs.Color(b.R, b.G, b.B, (byte)255);
    }

    /// <summary>
    /// Called after the UI pass, which also draws with the particle drawer, so that its draws are
    /// made before the drawer closes the frame.
    /// </summary>
    public void EndFrame()
    {
        _particles.EndFrame();
        _ribbons.EndFrame();
    }

    /// <summary>
    /// The UI pass borrows the particle drawer, so it has to be disposed before this one.
    /// </summary>
    public void Dispose()
    {
        _particles.Dispose();
        _ribbons.Dispose();
    }
}
