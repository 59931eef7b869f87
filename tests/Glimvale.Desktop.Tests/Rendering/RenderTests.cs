/*
 * Draws small scenes and the demo into the off-screen canvas and checks pixels, draw counts and
 * allocations. A test builds a scene with Scene, Camera and Block, draws it through the fixture,
 * captures the canvas and either samples one pixel or lets Find locate a colour. WorldToCanvas
 * does the projection by hand, so expected places do not come from the renderer under test. All
 * drawing happens inside the fixture's Run, and captured images are unloaded in finally blocks
 * because raylib holds their memory outside the garbage collector.
 */
using System.Numerics;
using Glimvale.Content;
using Glimvale.Content.Looks;
using Glimvale.Content.Scenes;
using Glimvale.Content.Templates;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Input;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Screens;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Glimvale.Engine.Maths.Color;
using Image = Raylib_cs.Image;
using Material = Glimvale.Engine.Rendering.Material;
using Mesh = Glimvale.Engine.Rendering.Mesh;

namespace Glimvale.Desktop.Tests.Rendering;

[Collection(RenderCollection.Name)]
public sealed class RenderTests
{
    private readonly RenderFixture _render;

    public RenderTests(RenderFixture render) => _render = render;

    /// <summary>
    /// The build action has run by the time this returns, so a test can use objects it assigned to
    /// outer variables inside that action.
    /// </summary>
    internal static HeadlessHost Scene(Action build)
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.BuildList.Add(0, "test", build);
        host.Runtime.LoadSceneNow(0);
        return host;
    }

    /// <summary>
    /// A solid clear colour gives pixels that nothing covers a known value. The field of view is
    /// left as the engine sets it, and WorldToCanvas relies on it being 60 degrees.
    /// </summary>
    internal static void Camera(Vector3 position, Quaternion rotation, Color clear)
    {
        var obj = new SceneObject("camera") { Tag = Glimvale.Engine.Rendering.Camera.MainCameraTag };
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        var camera = obj.AddComponent<Glimvale.Engine.Rendering.Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.ClearColor = clear;
    }

    /// <summary>
    /// The mesh and the material are used as passed in, so a caller can give several blocks the
    /// same mesh, as the test of shared draws does.
    /// </summary>
    internal static SceneObject Block(string name, Mesh mesh, Vector3 position, Material material)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        return obj;
    }

    /// <summary>
    /// Without lighting the colour reaches the canvas as it was set, which the colour checks below
    /// depend on.
    /// </summary>
    internal static Material Unlit(Color color) => new(ShaderNames.Unlit) { Color = color };

    /// <summary>Where in the canvas pixels of a colour family lie: their mean position, y up, and how many there are.</summary>
    private static (Vector2 Centre, int Count) Find(Image image, Func<Raylib_cs.Color, bool> match)
    {
        Vector2 sum = Vector2.Zero;
        int count = 0;
        // One pixel in sixteen is read, 180 x 320 = 57,600 in all, so Count is a number of samples
        // and not of pixels.
        for (int y = 0; y < 1280; y += 4)
        {
            for (int x = 0; x < 720; x += 4)
            {
                if (!match(RenderFixture.Pixel(image, x, y)))
                    continue;
                sum += new Vector2(x, y);
                count++;
            }
        }
        // With no match the division by zero is avoided and the centre is (-1, -1), a point
        // outside the canvas.
        return (count > 0 ? sum / count : new Vector2(-1f), count);
    }

    /// <summary>
    /// The three colour tests cannot overlap, since each needs above 150 in a channel where the
    /// others need below 80. An even mix of red and blue, about (128, 0, 128), passes none of them.
    /// </summary>
    private static bool Reddish(Raylib_cs.Color c) => c.R > 150 && c.G < 80 && c.B < 80;

    private static bool Bluish(Raylib_cs.Color c) => c.B > 150 && c.R < 80 && c.G < 80;

    private static bool Greenish(Raylib_cs.Color c) => c.G > 150 && c.R < 80 && c.B < 80;

    [DisplayFact]
    public void The_world_is_seen_the_right_way_round_plus_x_right_plus_y_up_nearer_in_front()
    {
        _render.Run(() =>
        {
            HeadlessHost host = Scene(() =>
            {
                Camera(Vector3.Zero, Quaternion.Identity, Color.Black);
                Block("right", Primitives.Cube(2f), new Vector3(3f, 0f, 12f), Unlit(Color.Red));
                Block("left", Primitives.Cube(2f), new Vector3(-3f, 0f, 12f), Unlit(Color.Blue));
                Block("up", Primitives.Cube(2f), new Vector3(0f, 3f, 12f), Unlit(Color.Green));
                // A red block in front of a larger blue one hides its middle.
                Block("near", Primitives.Cube(1f), new Vector3(0f, -4f, 10f), Unlit(Color.Red));
                Block("far", Primitives.Cube(3f), new Vector3(0f, -4f, 14f), Unlit(Color.Blue));
            });
            _render.Frame(host);
            Image image = _render.Canvas.Capture();
            try
            {
                (Vector2 red, _) = Find(image, Reddish);
                (Vector2 blue, _) = Find(image, Bluish);
                (Vector2 green, _) = Find(image, Greenish);
                // The red samples come from two blocks, one at x = 3 and the near one at x = 0, so
                // their mean still lies to the right; blue mirrors this to the left.
                Assert.True(red.X > 360f, $"red should be right of centre, was at {red}");
                Assert.True(blue.X < 360f, $"blue should be left of centre, was at {blue}");
                Assert.True(green.Y > 640f && MathF.Abs(green.X - 360f) < 20f, $"green should be straight above the centre, was at {green}");
                // The near block's centre lies in front of the far one's: red there, not blue.
                Vector3 screen = WorldToCanvas(new Vector3(0f, -4f, 10f));
                Assert.True(Reddish(RenderFixture.Pixel(image, (int)screen.X, (int)screen.Y)));
            }
            finally
            {
                UnloadImage(image);
            }
        });
    }

    // The engine's camera at the origin looking along +z, 60 degrees, portrait.
    internal static Vector3 WorldToCanvas(Vector3 p)
    {
        // Half the view's height at distance 1, from half of the 60 degree angle: tan 30 is about
        // 0.577.
        float t = MathF.Tan(30f * MathF.PI / 180f);
        // Dividing by depth gives -1 to 1 across the view, which is then stretched to 720 x 1280.
        // For (0, 3, 12) x is 360 and y is (3 / (12 x 0.577) + 1) x 640, about 917. The point must
        // lie in front of the camera, as z = 0 would divide by zero; z is handed back unchanged.
        return new Vector3((p.X / (p.Z * t * Glimvale.Engine.Rendering.Camera.Aspect) + 1f) * 360f, (p.Y / (p.Z * t) + 1f) * 640f, p.Z);
    }

    [DisplayFact]
    public void Front_faces_are_drawn_and_back_faces_culled()
    {
        _render.Run(() =>
        {
            // A box whose face towards the camera is red and whose far face is blue, in the engine's winding.
            Mesh box = Primitives.Cube(4f);
            // One colour per vertex, chosen by its normal: the camera looks along +z, so a normal
            // towards -z belongs to the face it sees. The four other sides are black and match
            // neither colour test.
            var colors = new Color32[box.VertexCount];
            for (int i = 0; i < colors.Length; i++)
                colors[i] = box.Normals[i].Z < -0.5f ? new Color32(255, 0, 0) : box.Normals[i].Z > 0.5f ? new Color32(0, 0, 255) : new Color32(0, 0, 0);
            box.Colors = colors;
            HeadlessHost host = Scene(() =>
            {
                Camera(Vector3.Zero, Quaternion.Identity, Color.Black);
                Block("box", box, new Vector3(0f, 0f, 10f), Unlit(Color.White));
            });
            _render.Frame(host);
            Image image = _render.Canvas.Capture();
            try
            {
                Assert.True(Reddish(RenderFixture.Pixel(image, 360, 640)), "the face towards the camera should show");
                // With the culling the wrong way round, the front would vanish and the blue far
                // face would be seen through the box.
                Assert.Equal(0, Find(image, Bluish).Count);
            }
            finally
            {
                UnloadImage(image);
            }
        });
    }

    [DisplayFact]
    public void The_demo_draws_sky_floor_meshes_and_ui_with_the_floor_in_one_draw_and_no_raylib_complaints()
    {
        _render.Run(() =>
        {
            var host = new HeadlessHost();
            GameContent.Install(host.Runtime);
            host.Runtime.LoadSceneNow(GameContent.DemoScene);
            // At 90 frames a second this is about 1.3 seconds of the demo; the picture and the
            // statistics below are those of the last frame.
            for (int i = 0; i < 120; i++)
                _render.Frame(host);
            Image image = _render.Canvas.Capture();
            try
            {
                // Sky at the top corners: warm dusk, not the black of an empty frame.
                Raylib_cs.Color sky = RenderFixture.Pixel(image, 700, 1270);
                Assert.True(sky.R > 150 && sky.R > sky.B, $"sky pixel {sky.R},{sky.G},{sky.B}");
                // The floor in front of the camera: most of the lower half is lit lavender tile tops.
                int tiles = 0, samples = 0;
                // The grid has 50 rows of 72 points, 3,600 samples, so more than 1,200 must have a
                // tile's colour. The sample counter advances in the inner loop's step, whether or
                // not the point matches.
                for (int y = 100; y < 600; y += 10)
                {
                    for (int x = 0; x < 720; x += 10, samples++)
                    {
                        Raylib_cs.Color c = RenderFixture.Pixel(image, x, y);
                        if (c.B > 180 && c.R > 140 && c.G < c.B)
                            tiles++;
                    }
                }
                Assert.True(tiles > samples / 3, $"{tiles} of {samples} samples look like tiles");
                // The title is white text across the top.
                Assert.True(Find(image, c => c.R > 245 && c.G > 245 && c.B > 245).Count > 50);
            }
            finally
            {
                UnloadImage(image);
            }
            // The renderer is shared by the whole collection, yet the count is exact, because it
            // covers one frame and does not add up over the 120.
            Assert.Equal(3, _render.Renderer.Statistics.ParticleSystemDraws);
            Assert.Empty(_render.RaylibProblems);
        });
    }

    [DisplayFact]
    public void Screen_ui_draws_images_at_their_rectangles_and_texts_inside_theirs()
    {
        _render.Run(() =>
        {
            HeadlessHost host = Scene(() =>
            {
                Camera(Vector3.Zero, Quaternion.Identity, Color.Black);
                Canvas canvas = new SceneObject("screen").AddComponent<Canvas>();
                var panel = new SceneObject("panel", canvas.Transform);
                var rect = panel.AddComponent<RectTransform>();
                rect.AnchoredPosition = new Vector2(-200f, 300f);
                // Centred at (160, 940), the panel covers x from 60 to 260 and y from 890 to 990.
                rect.SizeDelta = new Vector2(200f, 100f);
                Glimvale.Engine.UI.Image image = panel.AddComponent<Glimvale.Engine.UI.Image>();
                image.Picture = Pictures.Rounded;
                image.CornerRadius = 30f;
                image.Color = Color.Green;
                var label = new SceneObject("label", canvas.Transform);
                var labelRect = label.AddComponent<RectTransform>();
                labelRect.AnchoredPosition = new Vector2(100f, -300f);
                labelRect.SizeDelta = new Vector2(300f, 100f);
                var text = label.AddComponent<Glimvale.Engine.UI.Text>();
                text.Value = "Glimvale";
                text.FontSize = 60f;
                text.Color = Color.Red;
            });
            _render.Frame(host);
            Image shot = _render.Canvas.Capture();
            try
            {
                // The panel is centred at (160, 940): green there, black outside it and in its rounded-off corner.
                Assert.True(Greenish(RenderFixture.Pixel(shot, 160, 940)));
                // The corner's circle has its centre at (90, 920) and radius 30. This point is
                // about 28 away from it, so just inside the rounded shape.
                Assert.True(Greenish(RenderFixture.Pixel(shot, 70, 900)));
                // This one is about 40 from the same centre, outside the curve although still
                // within the panel's rectangle, so the black background should show.
                Raylib_cs.Color corner = RenderFixture.Pixel(shot, 62, 892);
                Assert.True(corner.G < 40, $"the rounded corner should be empty, was {corner.G}");
                (Vector2 red, int count) = Find(shot, Reddish);
                Assert.True(count > 30, "the text should draw");
                // The label's centre is (360 + 100, 640 - 300) = (460, 340) and its size 300 x
                // 100, which gives exactly these limits for x and y.
                Assert.InRange(red.X, 310f, 610f);
                Assert.InRange(red.Y, 290f, 390f);
            }
            finally
            {
                UnloadImage(shot);
            }
        });
    }

    [DisplayFact]
    public void A_key_puts_a_ring_around_the_rate_popups_first_button_and_a_touch_takes_it_away()
    {
        _render.Run(() =>
        {
            UIRatePopup rate = null!;
            HeadlessHost host = Scene(() =>
            {
                Camera(Vector3.Zero, Quaternion.Identity, Color.Black);
                rate = Popups.Create(ScreenPalette.OfTheme(1), new[] { 1 }).Rate;
            });
            host.Step();
            rate.showPopupDirectly();
            // These frames are stepped without being drawn, as the picture is needed only after
            // the key.
            for (int i = 0; i < 40; i++)
                host.Step();
            var down = new InputSnapshot();
            // The snapshot goes to a single step, so the key is down for that frame. Focused must
            // be set afterwards, since the lines below read it without a null check.
            down.SetKey(Key.Down, true);
            host.Step(down);
            _render.Frame(host);
            Vector2 centre = UiFocus.CentreOf(host.Runtime.Ui.Focus.Focused!);
            Rect button = host.Runtime.Ui.Focus.Focused!.GetComponent<RectTransform>()!.GetCanvasRect();
            Image shot = _render.Canvas.Capture();
            try
            {
                // Just outside the button's right edge, level with its centre: the ring.
                Raylib_cs.Color ring = RenderFixture.Pixel(shot, (int)(button.X + button.Width + 10f), (int)centre.Y);
                Assert.True(ring.R > 200 && ring.G > 200 && ring.B > 200, $"the ring should be white, was {ring.R},{ring.G},{ring.B}");
            }
            finally
            {
                UnloadImage(shot);
            }
            // The script counts frames from the host's start, and this host has already run more
            // than forty, so the tap is placed relative to FramesRun to fall in the very next
            // step.
            host.Script = new InputScript().Tap(host.FramesRun + 1, new Vector2(20f, 20f), 1);
            host.Step();
            Assert.False(host.Runtime.Ui.Focus.IsVisible);
        });
    }

    [DisplayFact]
    public void Particles_behind_the_camera_are_not_drawn_and_those_in_front_are()
    {
        _render.Run(() =>
        {
            // The same system is placed 12 in front and 12 behind. The first case shows that ten
            // frames are enough to emit something, without which the zero of the second would
            // prove nothing.
            foreach ((float z, int draws) in new[] { (12f, 1), (-12f, 0) })
            {
                HeadlessHost host = Scene(() =>
                {
                    Camera(Vector3.Zero, Quaternion.Identity, Color.Black);
                    var obj = new SceneObject("glow");
                    obj.Transform.Position = new Vector3(0f, 0f, z);
                    obj.AddComponent<ParticleSystem>();
                    obj.AddComponent<ParticleSystemRenderer>().Material = new Material(ShaderNames.ParticleAdditive);
                });
                for (int i = 0; i < 10; i++)
                    _render.Frame(host);
                // The scene holds nothing but the particle system, so both counts should be equal:
                // 1 and 1, then 0 and 0.
                Assert.Equal((draws, draws), (_render.Renderer.Statistics.ParticleSystemDraws, _render.Renderer.Statistics.WorldDraws));
            }
        });
    }

    /// <summary>
    /// With no start speed the particles stay close to their system, so the centre of a colour can
    /// be compared with the system's own place.
    /// </summary>
    private static void Glow(string name, Vector3 position, Material material)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        ParticleSystem system = obj.AddComponent<ParticleSystem>();
        system.Main.StartSpeed = 0f;
        system.Main.StartSize = 1.5f;
        obj.AddComponent<ParticleSystemRenderer>().Material = material;
    }

    /// <summary>
    /// Additive and blended systems share one render queue, so a blended one can fall between two
    /// additive ones by depth.
    /// </summary>
    private static Material Particles(string shader, Color color) => new(shader) { Color = color, RenderQueue = 3000 };

    /// <summary>
    /// Added light may go out in any order, so additive systems side by side share a draw whatever their colours;
    /// a blended system between them in depth order keeps them apart, since blending depends on the order.
    /// </summary>
    [DisplayTheory]
    [InlineData(ShaderNames.ParticleAdditive, 1)]
    [InlineData(ShaderNames.Particle, 3)]
    public void Additive_particle_systems_next_to_each_other_share_one_draw_and_keep_their_colours(string middle, int draws)
    {
        _render.Run(() =>
        {
            HeadlessHost host = Scene(() =>
            {
                Camera(Vector3.Zero, Quaternion.Identity, Color.Black);
                // The depths 14, 12 and 10 put green between the other two. If it is additive, all
                // three go out in 1 draw; if it is blended, red, green and blue need 3.
                Glow("red", new Vector3(-3f, 0f, 14f), Particles(ShaderNames.ParticleAdditive, Color.Red));
                Glow("green", new Vector3(0f, 3f, 12f), Particles(middle, Color.Green));
                Glow("blue", new Vector3(3f, 0f, 10f), Particles(ShaderNames.ParticleAdditive, Color.Blue));
            });
            for (int i = 0; i < 30; i++)
                _render.Frame(host);
            Image image = _render.Canvas.Capture();
            try
            {
                (Vector3 Where, Func<Raylib_cs.Color, bool> Match)[] glows =
                {
                    (new Vector3(-3f, 0f, 14f), Reddish), (new Vector3(3f, 0f, 10f), Bluish),
                };
                // Green is left out, as its shader changes between the cases; red and blue are
                // additive in both.
                foreach ((Vector3 where, Func<Raylib_cs.Color, bool> match) in glows)
                {
                    // The particles spread a little round their system; a colour on the wrong one would move its centre.
                    (Vector2 centre, int count) = Find(image, match);
                    Vector3 screen = WorldToCanvas(where);
                    // The mean of the matching samples may be up to 80 canvas pixels from the
                    // projected centre. The count is checked too, since no match would give a
                    // centre of (-1, -1).
                    Assert.True(count > 0 && Vector2.Distance(centre, new Vector2(screen.X, screen.Y)) < 80f, $"the glow at {where} should keep its own colour, found {count} pixels round {centre}");
                }
            }
            finally
            {
                UnloadImage(image);
            }
            Assert.Equal(draws, _render.Renderer.Statistics.WorldDraws);
            Assert.Empty(_render.RaylibProblems);
        });
    }

    [DisplayFact]
    public void Blocks_with_one_mesh_and_alike_materials_are_drawn_in_one_draw_each_where_it_stands()
    {
        _render.Run(() =>
        {
            Mesh cube = Primitives.Cube(2f);
            HeadlessHost host = Scene(() =>
            {
                Camera(Vector3.Zero, Quaternion.Identity, Color.Black);
                // Unlit makes a new material on each call, so the three red blocks have equal but
                // separate materials, and sharing a draw must go by content and not by reference.
                Block("left", cube, new Vector3(-3f, 0f, 12f), Unlit(Color.Red));
                Block("right", cube, new Vector3(3f, 0f, 12f), Unlit(Color.Red));
                Block("up", cube, new Vector3(0f, 4f, 12f), Unlit(Color.Red));
                Block("down", cube, new Vector3(0f, -4f, 12f), Unlit(Color.Blue));
            });
            _render.Frame(host);
            Image image = _render.Canvas.Capture();
            try
            {
                // Each block is looked for at its own place, since a shared draw that used one
                // transform for all would still give the right draw count.
                foreach (Vector3 p in new[] { new Vector3(-3f, 0f, 12f), new Vector3(3f, 0f, 12f), new Vector3(0f, 4f, 12f) })
                {
                    Vector3 screen = WorldToCanvas(p);
                    Assert.True(Reddish(RenderFixture.Pixel(image, (int)screen.X, (int)screen.Y)), $"a red block should stand at {p}");
                }
                Vector3 down = WorldToCanvas(new Vector3(0f, -4f, 12f));
                Assert.True(Bluish(RenderFixture.Pixel(image, (int)down.X, (int)down.Y)));
            }
            finally
            {
                UnloadImage(image);
            }
            // One draw for the three red blocks and one for the blue, which has the same mesh but
            // another colour.
            Assert.Equal(2, _render.Renderer.Statistics.WorldDraws);
            Assert.Empty(_render.RaylibProblems);
        });
    }

    [DisplayFact]
    public void Steady_frames_of_the_demo_allocate_nothing_in_the_engine_or_the_renderer()
    {
        _render.Run(() =>
        {
            var host = new HeadlessHost();
            GameContent.Install(host.Runtime);
            host.Runtime.LoadSceneNow(GameContent.DemoScene);
            // Long enough for the portal's glow to reach its largest count, so its buffers have grown for good.
            for (int i = 0; i < 900; i++)
                _render.Frame(host);
            // Two sums are kept so that a failure tells whether the step or the drawing allocated.
            long engine = 0, draw = 0;
            for (int i = 0; i < 120; i++)
            {
                // The counter belongs to the calling thread, so allocations by the test runner's
                // other threads stay out of it, and the step and the drawing must both run on this
                // one.
                long a = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                long b = GC.GetAllocatedBytesForCurrentThread();
                // The fixture's Frame is written out here because a reading has to be taken
                // between the step and the drawing.
                _render.Canvas.Begin();
                _render.Renderer.Draw(host.Runtime);
                _render.Canvas.End();
                long c = GC.GetAllocatedBytesForCurrentThread();
                engine += b - a;
                draw += c - b;
            }
            // The demand is exactly zero over 120 frames, so one boxed value or one grown buffer
            // in any of them fails the test.
            Assert.Equal((0L, 0L), (engine, draw));
            // Finding the floor shows that the demo scene was loaded, so the zeros were not
            // measured on an empty one.
            Assert.NotNull(SceneObject.Find(DemoScene.FloorName));
        });
    }
}
