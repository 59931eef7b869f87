/*
 * Checks three kinds of cloud: the low-poly field, the noise-driven batches and the single
 * drifting layer. Each test adds the component to a fresh object, sets its fields and then steps
 * the host, because the clouds are laid out only once frames run. The field tests read the
 * batches, cloud scales and instanced draws directly, while the drift test follows the layer's
 * position frame by frame. Expected sizes and positions follow from grid spacing, speed and frame
 * rate.
 */
using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Content.Scenery;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Presentation;

namespace Glimvale.Tests.Presentation;

public sealed class CloudTests : GameTest
{
    private static readonly Material s_material = Materials.Lit("clouds", Color.White);

    [Fact]
    public void The_default_low_poly_field_is_ten_thousand_clouds_in_ten_batches()
    {
        LowPolyClouds clouds = new SceneObject("clouds").AddComponent<LowPolyClouds>();
        clouds.m_mesh = SceneryMeshes.LowPolyCloud;
        clouds.m_material = s_material;
        Host.Step();
        // Nine batches of 1023 hold 9207 clouds, which leaves 793 of the 10,000 for the last.
        Assert.Equal(new[] { 1023, 1023, 1023, 1023, 1023, 1023, 1023, 1023, 1023, 793 }, clouds.Batches.Select(b => b.Length));
        // One instanced draw per batch, every frame.
        Assert.Equal(10, Runtime.Rendering.InstancedBatches.Length);
        LowPolyCloudBatch last = clouds.Batches[^1];
        // Entry 792 of the last batch is cloud 9 × 1023 + 792 = 9999, the far corner (99, 99) of a
        // 100 by 100 grid that starts at −50, so it stands at 49 on both axes.
        Assert.Equal((99, 99), (last.Clouds[792].X, last.Clouds[792].Y));
        Assert.Equal(new Vector3(-50f + 99f, 0f, -50f + 99f), last.Objects[792].Translation);
    }

    [Fact]
    public void A_cloud_where_the_noise_stays_high_grows_to_its_largest_in_four_seconds_and_stays()
    {
        GenerateClouds clouds = new SceneObject("clouds").AddComponent<GenerateClouds>();
        clouds.cloudMesh = SceneryMeshes.LowPolyCloud;
        clouds.cloudMat = s_material;
        clouds.batchesToCreate = 1;
        // The threshold lies so low that the noise stays above it and the cloud only grows.
        clouds.minNoiseSize = -1f;
        Host.Step();
        CloudData cloud = clouds.batches[0][100];
        Host.RunSeconds(3.9f);
        // Growing to 1 in four seconds is 0.25 a second, or about 0.975 after 3.9 s. Past 4 s the
        // scale must be exactly 1 and stay there.
        Assert.InRange(cloud.scale.X, 0.95f, 0.99f);
        Host.RunSeconds(0.2f);
        Assert.Equal(new Vector3(1f), cloud.scale);
        Host.RunSeconds(2f);
        Assert.Equal(new Vector3(1f), cloud.scale);
        // One batch is a square of 31 by 31 clouds.
        Assert.Equal(961, clouds.batches[0].Count);
    }

    [Fact]
    public void Only_batches_near_the_camera_are_drawn_and_a_still_camera_keeps_the_list()
    {
        var cameraObject = new SceneObject("camera");
        Camera camera = cameraObject.AddComponent<Camera>();
        GenerateClouds clouds = new SceneObject("clouds").AddComponent<GenerateClouds>();
        clouds.cloudMesh = SceneryMeshes.LowPolyCloud;
        clouds.cloudMat = s_material;
        clouds.cam = camera;
        clouds.maxDist = 100;
        // The count is per side, so 3 gives nine batches, stored with z running fastest: 0 to 2
        // share the first x column and 3 starts the next.
        clouds.batchesToCreate = 3;
        Host.Step();
        // Batches are 155 units square: only the first is within 100 units of a camera at the field's corner.
        Assert.Equal(9, clouds.batches.Count);
        // The copy keeps the comparison meaningful if the syncing code refills the same list while
        // the camera stands still.
        List<CloudData>[] near = clouds.batchesToUpdate.ToArray();
        Assert.Equal(new[] { clouds.batches[0] }, near);
        Host.RunSeconds(1f);
        Assert.Equal(near, clouds.batchesToUpdate);
        Assert.Equal(1, Runtime.Rendering.InstancedBatches.Length);

        // Along x, batch 3 spans 155 to 310 and batch 6 spans 310 to 465, so 380 is 70 units from
        // one and inside the other. Batch 0 ends 225 units away, and the batches of the next z row
        // start at 155, beyond the limit of 100.
        cameraObject.Transform.Position = new Vector3(380f, 0f, 0f);
        Host.Step();
        Assert.Equal(new[] { clouds.batches[3], clouds.batches[6] }, clouds.batchesToUpdate);
    }

    [Fact]
    public void The_drifting_layer_reaches_its_end_in_its_time_and_starts_over_from_the_far_side()
    {
        var container = new SceneObject("container");
        var layer = new SceneObject("clouds");
        // The puffs must be there before the controller first runs: the layer has no mesh of its
        // own, yet must have one after the step.
        Build(layer);
        CloudsController controller = layer.AddComponent<CloudsController>();
        controller._container = container;
        controller._timeRequired = 60f;
        Host.Step();
        Assert.Same(container.Transform, layer.Transform.Parent);
        Assert.Equal(new Vector3(2f), layer.Transform.LocalScale);
        Assert.NotNull(layer.GetComponent<MeshFilter>()!.Mesh);

        // 90 frames a second: the drift ends within a frame of 60 s, one frame short of it stands within a frame's
        // travel (1590 / 5400) of −1090, then the layer is at 500 and the next drift takes another 60 s.
        for (int drift = 0; drift < 2; drift++)
        {
            float last = layer.Transform.LocalPosition.X;
            long began = Host.FramesRun;
            Assert.True(Host.RunUntil(() =>
            {
                float x = layer.Transform.LocalPosition.X;
                // The drift lowers x by about 0.29 a frame, so a rise of more than 1 can only be
                // the jump back to 500. Until then last follows x and ends as the final position
                // before the jump.
                bool jumped = x > last + 1f;
                if (!jumped)
                    last = x;
                return jumped;
            }, 90 * 61));
            Assert.InRange(Host.FramesRun - began, 5400, 5401);
            Assert.InRange(last, -1090f, -1089.5f);
            Assert.Equal(new Vector3(500f, 0f, 0f), layer.Transform.LocalPosition);
        }
    }

    /// <summary>
    /// Puffs stand at x = 0, 4 and 8, each a child with its own mesh.
    /// </summary>
    private static void Build(SceneObject layer)
    {
        for (int i = 0; i < 3; i++)
        {
            SceneObject puff = Glimvale.Content.Templates.Build.Child(layer.Transform, "puff", new Vector3(i * 4f, 0f, 0f));
            Glimvale.Content.Templates.Build.Mesh(puff, SceneryMeshes.Puff, s_material);
        }
    }
}
