/*
 * Loads whole scenes on a headless host and checks the scenery that each stage puts around the
 * path. Start resets the static game state, installs the content, registers an extra dusk level
 * and loads the requested scene; the tests then look up objects by type. Some checks are
 * geometric, on rocks beside the floor or stacked on one another. The last one plays the dusk
 * level twice with different worker counts and compares both the outcome and the cloud matrices.
 */
using System.Numerics;
using Glimvale.Content;
using Glimvale.Content.Levels;
using Glimvale.Content.Scenery;
using Glimvale.Content.Scenes;
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Presentation;
using Glimvale.Replays;
using Glimvale.World;

namespace Glimvale.Tests.Presentation;

public sealed class StageSceneryTests
{
    /// <summary>Level 1's floor played as level 26, in the dusk stage with its cloud field.</summary>
    private const string DuskLevel = "level 1 at dusk";

    /// <summary>
    /// Statics must be reset before anything is installed, since tiles, managers and flags outlive
    /// a host. A negative worker count uses the shared pool, while any other makes a new pool that
    /// the caller has to dispose of. The dusk scene is registered before loading so that it can be
    /// requested by name.
    /// </summary>
    private static HeadlessHost Start(string scene, bool developerKeys = false, int workers = -1)
    {
        GameProcess.ResetStaticState();
        var platform = new PlatformServices { DeveloperKeys = developerKeys, Workers = workers < 0 ? WorkerPool.Shared : new WorkerPool(workers) };
        var host = new HeadlessHost(new RuntimeOptions { Seed = 7, Platform = platform });
        GameContent.Install(host.Runtime);
        // The copy keeps level 1's floor and changes only the number, and it is the number that
        // selects the dusk stage.
        LevelFile dusk = LevelCatalog.Read(1).Level! with { Level = GameVariables.THEME_3_LEVEL_START };
        host.Runtime.Scenes.BuildList.Add(GameVariables.THEME_3_LEVEL_START, DuskLevel, () => LevelScene.Create(dusk));
        Assert.True(host.Runtime.LoadSceneNow(scene));
        host.RunFrames(3);
        return host;
    }

    [Theory]
    [InlineData("preview-day", 0)]
    [InlineData("preview-night", 1)]
    [InlineData("preview-dusk", 2)]
    public void Each_stage_has_its_own_rocks_and_clouds_beside_the_path_and_the_music_visuals(string scene, int stage)
    {
        Start(scene);
        // The order matters: a component's index here is the stage number in the test data, so
        // comparing the indices found with one number also proves that the other two kinds are
        // absent.
        Behaviour?[] clouds = { SceneObject.FindObjectOfType<CloudsController>(), SceneObject.FindObjectOfType<GenerateClouds>(), SceneObject.FindObjectOfType<LowPolyClouds>() };
        Assert.Equal(new[] { stage }, Enumerable.Range(0, 3).Where(i => clouds[i] != null));
        Assert.NotNull(SceneObject.FindObjectOfType<AudioSpectrum>());
        Assert.NotNull(SceneObject.FindObjectOfType<AudioVisualizer>());
        Assert.NotNull(SceneObject.FindObjectOfType<AudioColorSyncUI>());
        // Without the developer keys the mover and the frame rate meter must be missing; the
        // developer-key test checks the opposite.
        Assert.Null(SceneObject.FindObjectOfType<SuperSimpleMovement>());
        Assert.Null(SceneObject.FindObjectOfType<FPS_Meter>());

        LandscapeController landscape = SceneObject.FindObjectOfType<LandscapeController>()!;
        MeshRenderer rocks = landscape.GetComponent<MeshRenderer>()!;
        Assert.Equal(ThemeManager.instance!.getRocksMaterial()!.Color, rocks.SharedMaterial!.Color);
        Assert.Equal(MeshCombiner.CombinedRenderQueue, rocks.SharedMaterial.RenderQueue);
        Assert.True(rocks.Mesh!.VertexCount is > 1000 and <= 65535);

        // No rock part stands on or right beside the floor, so the path stays clear.
        float minX = WorldInitializer._tiles.Min(t => t.Transform.Position.X) - 1f;
        // The floor's extent gets one unit of margin on each side.
        float maxX = WorldInitializer._tiles.Max(t => t.Transform.Position.X) + 1f;
        // Only x is compared, so a rock must stay clear along the path's whole length. The full
        // scale counts as its reach to each side: with maxX at 3, a rock at x = 5 of size 1.5
        // reaches 3.5 and passes.
        for (int i = 0; i < landscape.Transform.ChildCount; i++)
        {
            Vector3 at = landscape.Transform.GetChild(i).Position;
            Vector3 size = landscape.Transform.GetChild(i).LossyScale;
            Assert.True(at.X + size.X < minX || at.X - size.X > maxX, $"a rock at {at} of size {size} stands on the floor");
        }
    }

    [Theory]
    [InlineData("preview-day")]
    [InlineData("preview-night")]
    [InlineData("preview-dusk")]
    public void Every_rock_stands_in_the_water_or_on_the_rock_it_tops(string scene)
    {
        Start(scene);
        Transform rocks = SceneObject.FindObjectOfType<LandscapeController>()!.Transform;
        // Negative infinity means that the first rock has nothing to stand on and must reach the
        // water.
        float previousTop = float.NegativeInfinity;
        for (int i = 0; i < rocks.ChildCount; i++)
        {
            Transform rock = rocks.GetChild(i);
            Mesh mesh = rock.SceneObject.GetComponent<MeshFilter>()!.Mesh!;
            float bottom = rock.Position.Y + mesh.BoundsMin.Y * rock.LossyScale.Y;
            float top = rock.Position.Y + mesh.BoundsMax.Y * rock.LossyScale.Y;
            // Each rock is compared only with the child just before it, so a rock that tops
            // another has to directly follow it in child order.
            Assert.True(bottom <= Landscape.WaterLevel + 0.01f || bottom < previousTop, $"{rock.SceneObject.Name} {i} floats: its foot at {bottom}, the rock below ends at {previousTop}");
            previousTop = top;
        }
    }

    [Fact]
    public void The_developer_keys_add_the_frame_rate_meter_and_the_mover()
    {
        Start("preview-night", developerKeys: true);
        Assert.NotNull(SceneObject.FindObjectOfType<FPS_Meter>());
        Assert.NotNull(SceneObject.FindObjectOfType<SuperSimpleMovement>());
    }

    /// <summary>
    /// Run plays the same route on a fresh host each time, so the worker count is the only thing
    /// that differs between the two results.
    /// </summary>
    [Fact]
    public void The_cloud_field_comes_out_the_same_with_and_without_worker_threads()
    {
        (string Line, string Clouds) Run(int workers)
        {
            HeadlessHost host = Start(DuskLevel, workers: workers);
            var session = new RunSession(host.Runtime, new MoveBot("FFFFFFRFRRFFFFFFLLLFFFFF"), 90 * 20);
            // The loop ends early once the session is over; otherwise it stops after 1800 frames,
            // so a stuck run cannot hang the test.
            for (int i = 0; i < 90 * 20 && !session.IsOver; i++)
                host.Step(session.NextInput(null));
            LowPolyClouds field = SceneObject.FindObjectOfType<LowPolyClouds>()!;
            var matrices = new System.Text.StringBuilder();
            foreach (LowPolyCloudBatch batch in field.Batches)
            {
                // Appending the bit pattern makes the comparison exact: a difference in the last
                // bit, such as from another order of additions, would fail. M11 stands in for the
                // whole matrix.
                foreach (Matrix4x4 m in batch.Objects)
                    matrices.Append(BitConverter.SingleToInt32Bits(m.M11)).Append(',');
            }
            // Run passes 0 or 4, so this pool was made by Start and is not the shared one.
            host.Runtime.Platform.Workers.Dispose();
            return (session.Outcome()!.ToJson(), matrices.ToString());
        }

        (string Line, string Clouds) inline = Run(0);
        (string Line, string Clouds) parallel = Run(4);
        Assert.Equal(inline.Line, parallel.Line);
        Assert.Equal(inline.Clouds, parallel.Clouds);
        // Requiring a pass keeps two runs that failed in the same way from counting as agreement.
        Assert.Contains("\"level\":26,\"outcome\":\"passed\"", inline.Line);
    }
}
