/*
 * Checks that physics steps and box queries allocate no managed memory once a scene is running. A
 * kinematic volume sweeps over a grid of trigger tiles while a crate falls onto a floor, so
 * trigger contacts and body movement are both exercised. The first 400 steps warm up the scene,
 * and the next 400 are measured with the thread's allocation counter.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Physics;

public sealed class SteadyStateTests : EngineTest
{
    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// Enters and leaves are both counted, as a number and not as text, since building strings
        /// would allocate during the measured run.
        /// </summary>
        public int Contacts;

        protected override void OnTriggerEnter(Collider other) => Contacts++;

        protected override void OnTriggerExit(Collider other) => Contacts++;
    }

    [Fact]
    public void Steps_and_queries_allocate_nothing_once_the_scene_is_running()
    {
        for (int z = 0; z < 20; z++)
        {
            for (int x = 0; x < 3; x++)
                Volumes.Box("tile", new Vector3(2f * x, 0f, 2f * z), new Vector3(2f, 0.2f, 2f), trigger: true, layer: 9);
        }
        BoxCollider volume = Volumes.Carried("holder", "volume", Vector3.Zero, new Vector3(0.5f));
        var counter = volume.SceneObject.AddComponent<Counter>();
        Volumes.Box("floor", new Vector3(10f, 0f, 0f), new Vector3(2f, 1f, 2f));
        BoxCollider crate = Volumes.Box("crate", new Vector3(10f, 3f, 0f), Vector3.One);
        crate.SceneObject.AddComponent<Rigidbody>();
        var hits = new Collider[4];
        var ground = LayerMask.Of(9);
        // Kept outside Run so that the second run continues the sweep where the first one ended.
        int step = 0;
        void Run(int steps)
        {
            for (int i = 0; i < steps; i++, step++)
            {
                // Back and forth over the floor, so enters and leaves keep coming.
                volume.Transform.Parent!.Position = new Vector3(2f, 0f, 20f + 18f * MathF.Sin(step * 0.05f));
                Runtime.Physics.Step(0.018f);
                PhysicsQuery.OverlapBox(volume.Transform.Position, new Vector3(0.25f), Quaternion.Identity, ground, hits);
            }
        }

        Run(400);
        int contactsBefore = counter.Contacts;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(400);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The measured 400 steps cover 20 radians, about three full sweeps between z = 2 and z =
        // 38, so far more than 20 contacts are due.
        Assert.True(counter.Contacts - contactsBefore > 20, "the volume should keep crossing tiles");
        // The crate should rest at y = 1, half its height above the floor's top at 0.5.
        Assert.True(crate.Transform.Position.Y < 1.01f);
    }
}
