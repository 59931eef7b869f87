/*
 * Feeds wrong values to drawing, line, trail, camera and mesh building calls. Each named case runs
 * under a log capture, then two frames are run to see that the engine carries on with what the
 * call left behind. A separate test looks at the values a camera really holds after bad input.
 */
using System.Numerics;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Rendering;

/// <summary>Wrong values from content are written to the log and leave things drawable; nothing throws.</summary>
public sealed class BadInputTests : EngineTest
{
    /// <summary>
    /// Attribute arguments must be constants, so the theory passes a name and looks the action up
    /// here; a name missing from this table would throw. The actions run only when called, so their
    /// objects are made while that test's engine is running. The broken mesh has three vertices,
    /// numbered 0 to 2, and an index of 7, while the triangle case adds indices to a builder that
    /// holds no vertices.
    /// </summary>
    private static readonly Dictionary<string, Action> s_cases = new()
    {
        ["instanced draw without a mesh"] = () => Graphics.DrawMeshInstanced(null!, new Material("m"), new Matrix4x4[1], 1),
        ["instanced draw without matrices"] = () => Graphics.DrawMeshInstanced(Primitives.Cube(), new Material("m"), null!, 1),
        ["line point out of range"] = () => new SceneObject("l").AddComponent<LineRenderer>().SetPosition(3, Vector3.One),
        ["negative line point count"] = () => new SceneObject("l").AddComponent<LineRenderer>().PositionCount = -2,
        ["short cull distance table"] = () => new SceneObject("c").AddComponent<Camera>().LayerCullDistances = new float[3],
        ["no cull distance table"] = () => new SceneObject("c").AddComponent<Camera>().LayerCullDistances = null!,
        ["far clip before near clip"] = () => new SceneObject("c").AddComponent<Camera>().FarClip = 0.1f,
        ["field of view of zero"] = () => new SceneObject("c").AddComponent<Camera>().FieldOfView = 0f,
        ["trail without room"] = () => new SceneObject("t").AddComponent<TrailRenderer>().MaxPoints = 0,
        ["combining nothing"] = () => MeshCombiner.CombineChildrenMeshes(null!, new Material("m")),
        ["combining without a material"] = () => MeshCombiner.CombineChildrenMeshes(new SceneObject("rocks"), null),
        ["mesh with broken indices"] = () => new MeshBuilder().Append(new Mesh { Vertices = new Vector3[3], Indices = [0, 1, 7] }, Matrix4x4.Identity),
        ["triangle beyond the vertices"] = () => new MeshBuilder().AddTriangle(0, 1, 2),
        ["sphere with two segments"] = () => Primitives.Sphere(segments: 2),
    };

    [Theory]
    [InlineData("instanced draw without a mesh")]
    [InlineData("instanced draw without matrices")]
    [InlineData("line point out of range")]
    [InlineData("negative line point count")]
    [InlineData("short cull distance table")]
    [InlineData("no cull distance table")]
    [InlineData("far clip before near clip")]
    [InlineData("field of view of zero")]
    [InlineData("trail without room")]
    [InlineData("combining nothing")]
    [InlineData("combining without a material")]
    [InlineData("mesh with broken indices")]
    [InlineData("triangle beyond the vertices")]
    [InlineData("sphere with two segments")]
    public void Is_logged_and_survived(string name)
    {
        using LogCapture log = Log.Capture();
        s_cases[name]();
        // Some bad values would do harm only when a frame is updated or drawn, so returning from
        // the call is not enough.
        Host.RunFrames(2);
        // Warnings and errors both count, since the cases differ in how serious they are.
        Assert.Contains(log.Lines, l => l.Level >= LogLevel.Warning);
        // A refused instanced draw must not leave a batch behind for the renderer.
        Assert.Equal(0, Runtime.Rendering.InstancedBatches.Length);
    }

    [Fact]
    public void A_camera_keeps_usable_clip_planes_and_cull_distances_after_bad_values()
    {
        var camera = new SceneObject("c").AddComponent<Camera>();
        camera.NearClip = -1f;
        camera.FarClip = -5f;
        // The values chosen in place of the bad ones are left open; what matters is that near is
        // positive and far lies beyond it.
        Assert.True(camera.NearClip > 0f && camera.FarClip > camera.NearClip);
        // Unusable clip planes could turn up as NaN or infinity in the projected point.
        Assert.True(float.IsFinite(camera.WorldToScreenPoint(new Vector3(0f, 0f, 5f)).X));

        camera.FarClip = 100f;
        camera.LayerCullDistances = [1f, 2f, 3f];
        // The table has entries for layers 0 to 2 only. Layer 2 reads its own 3, and layer 3,
        // which has none, falls back to the far clip of 100.
        Assert.Equal(3f, camera.GetCullDistance(2));
        Assert.Equal(100f, camera.GetCullDistance(3));
    }
}
