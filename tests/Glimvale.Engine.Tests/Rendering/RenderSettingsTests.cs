/*
 * Checks scene-wide render state: the reset on a scene load, the linear fog factor and the
 * sampling of a gradient environment. The first test fills the settings, lights, renderers and
 * instanced batches, loads scene 1 and looks at what remains. The other two feed rows of input
 * straight to RenderSettings and Cubemap.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Rendering;

public sealed class RenderSettingsTests : EngineTest
{
    [Fact]
    public void Each_scene_starts_from_default_settings_and_only_survivors_stay_listed()
    {
        Runtime.Scenes.BuildList.Add(1, "Level", () => new SceneObject("level light").AddComponent<Light>());
        // The assertions after the load read this same instance, so the reset has to happen in
        // place.
        RenderSettings settings = Runtime.Rendering.Settings;
        settings.FogEnabled = true;
        settings.FogColor = Color.Red;
        settings.FogStartDistance = 15f;
        settings.FogEndDistance = 250f;
        settings.Skybox = new Material("sky");
        settings.AmbientColor = Color.Blue;
        settings.EnvironmentReflection = new Cubemap();
        new SceneObject("scene light").AddComponent<Light>();
        var keeper = new SceneObject("audio manager");
        // Carries this object and its renderer through the load, while the scene light goes with
        // its scene.
        keeper.DontDestroyOnLoad();
        var kept = keeper.AddComponent<MeshRenderer>();
        Graphics.DrawMeshInstanced(Primitives.Cube(), new Material("cloud"), new Matrix4x4[4], 4);

        Assert.True(Runtime.LoadSceneNow(1));

        Assert.False(settings.FogEnabled);
        Assert.Equal(RenderSettings.DefaultFogColor, settings.FogColor);
        Assert.Equal((RenderSettings.DefaultFogStartDistance, RenderSettings.DefaultFogEndDistance), (settings.FogStartDistance, settings.FogEndDistance));
        Assert.Null(settings.Skybox);
        Assert.Null(settings.EnvironmentReflection);
        Assert.Equal(RenderSettings.DefaultAmbientColor, settings.AmbientColor);
        // Batches submitted before the load must not be drawn in the new scene.
        Assert.Equal(0, Runtime.Rendering.InstancedBatches.Length);
        Assert.Equal("level light", Assert.Single(Runtime.Rendering.Lights.Items.ToArray()).Name);
        Assert.Same(kept, Assert.Single(Runtime.Rendering.MeshRenderers.Items.ToArray()));
    }

    /// <summary>
    /// The factor is the share of surface colour left, (end - depth) / (end - start) held between 0
    /// and 1: at depth 15 it is (20 - 15) / 10 = 0.5. With fog off it stays 1 even at depth 25.
    /// </summary>
    [Theory]
    [InlineData(true, 5f, 1f)]
    [InlineData(true, 15f, 0.5f)]
    [InlineData(true, 25f, 0f)]
    [InlineData(false, 25f, 1f)]
    public void Linear_fog_keeps_the_surface_colour_before_the_start_and_none_past_the_end(bool enabled, float depth, float kept)
    {
        var settings = new RenderSettings { FogEnabled = enabled, FogStartDistance = 10f, FogEndDistance = 20f };
        Assert.Equal(kept, settings.FogFactor(depth), 4);
    }

    /// <summary>
    /// Length does not matter, so (0, -2, 0) is plain ground. (1, 1, 0) lies midway between horizon
    /// and sky and takes half of each.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, -2f, 0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f, 1f, 0f, 0f)]
    [InlineData(1f, 1f, 0f, 0.5f, 0f, 0.5f)]
    public void The_environment_blends_its_faces_by_direction(float x, float y, float z, float r, float g, float b)
    {
        Cubemap sky = Cubemap.FromGradient(sky: Color.Blue, horizon: Color.Red, ground: Color.Green);
        Color c = sky.Sample(new Vector3(x, y, z));
        Assert.Equal((r, g, b), (MathF.Round(c.R, 4), MathF.Round(c.G, 4), MathF.Round(c.B, 4)));
    }
}
