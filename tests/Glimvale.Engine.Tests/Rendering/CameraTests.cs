/*
 * Checks the camera's conversions between world, view and screen space, its matrices, the choice
 * of Camera.Main, and the culling and order of the renderers handed to the host. The conversions
 * are tested against each other and against plain trigonometry, on a screen of 720 by 1280 pixels.
 * The constructor builds one tilted camera tagged as main, and the tests start from it or move it.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Rendering;

public sealed class CameraTests : EngineTest
{
    private readonly Camera _camera;

    /// <summary>
    /// The camera is moved and turned on all three axes, so a swapped axis or wrong rotation order
    /// cannot cancel out.
    /// </summary>
    public CameraTests()
    {
        var obj = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(1f, 8f, -10f);
        obj.Transform.Rotation = Mathx.Euler(35f, 15f, 5f);
        _camera = obj.AddComponent<Camera>();
        _camera.FieldOfView = 50f;
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, -1f, 4f)]
    [InlineData(-20f, 5f, 60f)]
    [InlineData(1f, 8f, -9f)]
    public void World_to_screen_and_back_returns_the_point(float x, float y, float z)
    {
        var world = new Vector3(x, y, z);
        // Z of the screen point carries the depth, without which the way back would have no single
        // answer.
        Vector3 screen = _camera.WorldToScreenPoint(world);
        MeshChecks.Near(world, _camera.ScreenToWorldPoint(screen));
    }

    [Theory]
    [InlineData(360f, 640f, 5f)]
    [InlineData(0f, 0f, 5f)]
    [InlineData(720f, 1280f, 12f)]
    [InlineData(100f, 1000f, 0.5f)]
    public void A_screen_point_with_a_distance_lies_that_deep_on_the_pixels_ray(float px, float py, float d)
    {
        Vector3 world = _camera.ScreenToWorldPoint(new Vector3(px, py, d));
        Vector3 view = _camera.WorldToViewPoint(world);
        Assert.Equal(d, view.Z, 4);

        // Half of the 50 degree field of view, which is measured vertically.
        float tan = MathF.Tan(25f * Mathx.Deg2Rad);
        // Maps the pixel to -1 to 1 and scales by the half height at that depth: row 640 gives 0,
        // and row 1280 gives tan * d, about 5.6 at a depth of 12.
        Assert.Equal((py / 1280f * 2f - 1f) * tan * d, view.Y, 4);
        Assert.Equal((px / 720f * 2f - 1f) * tan * Camera.Aspect * d, view.X, 4);

        Ray ray = _camera.ScreenPointToRay(new Vector2(px, py));
        // The ray starts on the near plane, not at the camera's position.
        Assert.Equal(_camera.NearClip, _camera.WorldToViewPoint(ray.Origin).Z, 4);
        // The given distance is depth along the view axis, which is shorter than the path along a
        // slanted ray, so the ray is measured separately.
        MeshChecks.Near(world, ray.GetPoint(Vector3.Distance(ray.Origin, world)));
    }

    [Fact]
    public void Right_and_up_in_the_world_are_right_and_up_on_screen()
    {
        Vector3 ahead = _camera.Transform.Position + _camera.Transform.Forward * 10f;
        Vector3 centre = _camera.WorldToScreenPoint(ahead);
        // A point straight ahead lands in the middle of the screen. Rounding removes float noise,
        // because the vectors are compared exactly.
        Assert.Equal(new Vector2(360f, 640f), new Vector2(MathF.Round(centre.X, 2), MathF.Round(centre.Y, 2)));
        Assert.True(_camera.WorldToScreenPoint(ahead + _camera.Transform.Right).X > 360f);
        Assert.True(_camera.WorldToScreenPoint(ahead + _camera.Transform.Up).Y > 640f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-4f, 2f, 30f)]
    [InlineData(6f, -3f, 3f)]
    public void The_view_projection_matrix_lands_on_the_same_pixel(float x, float y, float z)
    {
        var world = new Vector3(x, y, z);
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), _camera.ViewProjectionMatrix);
        // Dividing by W gives -1 to 1, and adding 1 and multiplying by half the screen size gives
        // pixels, so 0 becomes 360 across and 640 up.
        var pixel = new Vector2((clip.X / clip.W + 1f) * 360f, (clip.Y / clip.W + 1f) * 640f);
        Vector3 expected = _camera.WorldToScreenPoint(world);
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), pixel) < 0.01f);
        // W of the clip position is the view depth, the same value WorldToScreenPoint returns as
        // Z.
        Assert.Equal(expected.Z, clip.W, 3);
    }

    /// <summary>
    /// The depths 0.3 and 1000 are the clip planes of a camera whose planes were never set, so the
    /// constructor must leave them alone. The depth range runs from -1 to 1, not from 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.3f)]
    [InlineData(1f, 1000f)]
    public void The_projection_maps_near_and_far_to_the_ends_of_the_depth_range(float ndcZ, float depth)
    {
        Vector4 clip = Vector4.Transform(new Vector4(0f, 0f, depth, 1f), _camera.ProjectionMatrix);
        Assert.Equal(ndcZ, clip.Z / clip.W, 3);
    }

    [Fact]
    public void Mirroring_for_the_host_keeps_transforms_consistent()
    {
        Quaternion q = Mathx.Euler(20f, 70f, -30f);
        // System.Numerics multiplies row vectors, so the leftmost matrix applies first: scale,
        // then rotation, then translation. Uneven scale makes a wrong order show.
        Matrix4x4 m = Matrix4x4.CreateScale(1f, 2f, 3f) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(4f, 5f, 6f);
        var p = new Vector3(0.3f, -2f, 7f);

        // Transforming and then mirroring must equal mirroring both the point and the transform
        // first. The next line asks the same of a rotation alone.
        MeshChecks.Near(HostSpace.ToRightHanded(Vector3.Transform(p, m)), Vector3.Transform(HostSpace.ToRightHanded(p), HostSpace.ToRightHanded(m)));
        MeshChecks.Near(HostSpace.ToRightHanded(Vector3.Transform(p, q)), Vector3.Transform(HostSpace.ToRightHanded(p), HostSpace.ToRightHanded(q)));
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_main()
    {
        // Has no main tag, so it must be passed over although it is enabled.
        new SceneObject("side").AddComponent<Camera>();
        var second = new SceneObject("second") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(_camera, Camera.Main);

        _camera.Enabled = false;
        Assert.Same(second, Camera.Main);
        _camera.Enabled = true;
        // Enabling the first camera again puts it behind the second, so the order follows
        // enabling, not creation.
        Assert.Same(second, Camera.Main);
        second.SceneObject.SetActive(false);
        Assert.Same(_camera, Camera.Main);
        // The second camera's object is still inactive, so once this tag is gone no candidate is
        // left.
        _camera.SceneObject.Tag = "Untagged";
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void The_host_gets_the_visible_renderers_culled_by_mask_and_layer_distance_in_draw_order()
    {
        // From the origin with no rotation the camera looks along +Z, so the depth given to Place
        // is the view depth.
        _camera.Transform.Rotation = Quaternion.Identity;
        _camera.Transform.Position = Vector3.Zero;
        // Entries left at 0 mean the far clip applies, as the check on layer 0 below confirms.
        float[] distances = new float[32];
        distances[30] = 15f;
        _camera.LayerCullDistances = distances;
        // All layers except layer 5.
        _camera.CullingMask = new LayerMask(~(1 << 5));
        var opaqueFar = Place("opaque far", 0, 40f, 2000);
        var opaqueNear = Place("opaque near", 0, 10f, 2000);
        var glassNear = Place("glass near", 0, 5f, 3000);
        var glassFar = Place("glass far", 0, 20f, 3000);
        var scenery = Place("scenery", 0, 30f, 2200);
        // At 12 this is within the 15 allowed for layer 30; the next one, at 20, is not.
        var layer30Near = Place("near on 30", 30, 12f, 2000);
        Place("far on 30", 30, 20f, 2000);
        Place("masked", 5, 10f, 2000);
        Place("behind", 0, -5f, 2000);
        // At depth 10 the view reaches only about 2.6 to each side, so x = 50 is far outside it.
        Place("aside", 0, 10f, 2000).Transform.Position = new Vector3(50f, 0f, 10f);
        Place("no material", 0, 10f, 2000).SharedMaterial = null;

        var items = new List<RenderItem>();
        Runtime.Rendering.CollectVisible(_camera, items);

        // Queues are drawn in ascending order. Queue 2000 goes from near to far (10, 12, 40), then
        // comes 2200, while queue 3000 goes from far to near (20, 5), so that nearer glass blends
        // over what is behind it.
        Assert.Equal(new[] { opaqueNear, layer30Near, opaqueFar, scenery, glassFar, glassNear }, items.Select(i => i.Renderer));
        Assert.Equal(_camera.FarClip, _camera.GetCullDistance(0));
        Assert.Equal(15f, _camera.GetCullDistance(30));
    }

    /// <summary>
    /// Puts a cube straight ahead on the Z axis, so only layer, depth and queue decide its fate
    /// until a test changes something else.
    /// </summary>
    private static MeshRenderer Place(string name, int layer, float depth, int queue)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = new Vector3(0f, 0f, depth);
        obj.AddComponent<MeshFilter>().Mesh = Primitives.Cube();
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("lit") { RenderQueue = queue };
        return renderer;
    }
}
