/*
 * Checks that a frame's work allocates no managed memory once warmed up. The setup builds a
 * camera, 50 rocks, a trail, a label and a line, and Frame updates, submits and collects them by
 * calling the engine directly. It runs 300 times as warm-up, then 300 times between two readings
 * of the thread's allocation counter.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Rendering;

public sealed class SteadyStateTests : EngineTest
{
    [Fact]
    public void What_the_host_and_the_game_do_every_frame_allocates_nothing()
    {
        var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 5f, -10f);
        for (int i = 0; i < 50; i++)
        {
            var rock = new SceneObject($"rock {i}");
            rock.Transform.Position = new Vector3(i % 10, 0f, i);
            rock.AddComponent<MeshFilter>().Mesh = Primitives.Icosphere();
            // Remainder first, then product: the queues are 2000, 2500 and 3000 in turn.
            rock.AddComponent<MeshRenderer>().SharedMaterial = new Material("lit") { RenderQueue = 2000 + i % 3 * 500 };
        }
        var trail = new SceneObject("trail").AddComponent<TrailRenderer>();
        var label = new SceneObject("counter").AddComponent<TextLabel>();
        var line = new SceneObject("path").AddComponent<LineRenderer>();
        line.PositionCount = 30;
        var matrices = new Matrix4x4[1023];
        Mesh cloud = Primitives.Icosphere();
        var material = new Material("cloud");
        var items = new List<RenderItem>(64);
        // One slot more than the trail's points, for the head position that CopyPositions may add
        // at the end.
        var strip = new Vector3[TrailRenderer.DefaultMaxPoints + 1];
        Host.RunFrames(1);

        void Frame(int f)
        {
            Runtime.Rendering.BeginFrame();
            trail.Transform.Position = new Vector3(f * 0.5f, 0f, 0f);
            trail.Sample();
            trail.CopyPositions(strip);
            // Ten different numbers, all shown during warm-up, so the label can reuse their
            // strings.
            label.SetNumber(f % 10);
            line.SetPosition(f % 30, Vector3.One * f);
            for (int b = 0; b < 10; b++)
                Graphics.DrawMeshInstanced(cloud, material, matrices, 1023);
            Runtime.Rendering.CollectVisible(Camera.Main!, items);
            // Sways from -30 to 29 degrees, so the view differs from one frame to the next.
            camera.Transform.Rotation = Mathx.Euler(10f, f % 60 - 30f, 0f);
        }

        for (int f = 0; f < 300; f++)
            Frame(f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 300; f < 600; f++)
            Frame(f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against passing because nothing was in view.
        Assert.NotEmpty(items);
    }
}
