/*
 * Builds a busy scene that loads trigger physics, routines and particles together. Build lays a
 * grid of trigger tiles, then sends kinematic movers up and down its columns on a sine sweep, and
 * adds a few particle effects. Tiles count the movers' enters and exits in the shared
 * TriggerEvents, which a bench reads before and after its frames. Half the movers are placed from
 * FixedUpdate and half from a routine, so both paths carry load.
 */
using System.Collections;
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Engine.Hosting;

namespace Glimvale.Desktop.Bench;

/// <summary>
/// A busy level without a window: 500 trigger tiles, 50 kinematic volumes sweeping through them (half moved on
/// fixed steps, half by routines), routines waiting on the game clock, and a few playing particle systems.
/// </summary>
internal static class EngineBenchScene
{
    public const int Columns = 20;
    public const int Rows = 25;
    public const int Movers = 50;
    public const int Effects = 4;
    private const float Spacing = 2f;

    /// <summary>
    /// Enters and exits both add one, so a mover passing right across one tile adds 2.
    /// </summary>
    [ProcessWideCache("a running count; the bench reads how much it grew")]
    public static long TriggerEvents;

    /// <summary>A floor tile's small share of the work: it counts who comes and goes, and lights up for a while when entered.</summary>
    private sealed class Tile : Behaviour
    {
        public float Glow;

        protected override void OnTriggerEnter(Collider other)
        {
            TriggerEvents++;
            Glow = 1f;
        }

        protected override void OnTriggerExit(Collider other) => TriggerEvents++;

        protected override void Update()
        {
            // Fades by 2 a second, so a full glow lasts half a second unless another enter sets it
            // back to 1; the floor stops it going negative.
            if (Glow > 0f)
                Glow = MathF.Max(0f, Glow - Clock.DeltaTime * 2f);
        }
    }

    /// <summary>Sweeps its volume back and forth along a row of tiles, on fixed steps or from a routine.</summary>
    private sealed class Mover : Behaviour
    {
        public float Phase;
        public float Lane;
        public bool ByRoutine;

        protected override void Start()
        {
            // Build sets ByRoutine only after AddComponent, so this choice depends on Start
            // running later than that assignment.
            if (ByRoutine)
                StartRoutine(Sweep());
        }

        protected override void FixedUpdate()
        {
            if (!ByRoutine)
                Place(Clock.Time);
        }

        private IEnumerator Sweep()
        {
            while (true)
            {
                Place(Clock.Time);
                // Hands control back after each placement; without it the endless loop would never
                // return.
                yield return null;
            }
        }

        private void Place(float time)
        {
            // With 25 rows 2 apart, this is 24 * (1 + sin), so z runs from 0 to 48, the centres of
            // the first and last rows, and back in about 7 seconds. Computed from the time itself,
            // the position gathers no error from step to step.
            float z = (Rows - 1) * Spacing * 0.5f * (1f + MathF.Sin(time * 0.9f + Phase));
            Transform.Position = new Vector3(Lane, 0.3f, z);
        }
    }

    /// <summary>A routine that wakes every quarter second on the game clock, as hazards' timers do.</summary>
    private sealed class Pulse : Behaviour
    {
        public int Beats;

        protected override void Start() => StartRoutine(Beat());

        private IEnumerator Beat()
        {
            while (true)
            {
                // The first beat comes as soon as the routine runs, and the wait follows it.
                Beats++;
                yield return Wait.Seconds(0.25f);
            }
        }
    }

    public static void Build()
    {
        // The static count outlives a scene, so each build starts it again from zero.
        TriggerEvents = 0;
        for (int z = 0; z < Rows; z++)
        {
            for (int x = 0; x < Columns; x++)
            {
                var tile = new SceneObject($"tile {z * Columns + x}");
                tile.Transform.Position = new Vector3(x * Spacing, 0f, z * Spacing);
                var box = tile.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                // Tiles 1.8 wide at a spacing of 2 leave gaps of 0.2, narrower than a mover's 0.8
                // box, so a mover reaches the next tile before it has left the last.
                box.Size = new Vector3(1.8f, 0.4f, 1.8f);
                tile.AddComponent<Tile>();
                // Picks two tiles in each row of 20, such as x = 0 and 10 when z is 0, which makes
                // 50 pulses in all.
                if ((x + z) % 10 == 0)
                    tile.AddComponent<Pulse>();
            }
        }
        for (int i = 0; i < Movers; i++)
        {
            var mover = new SceneObject($"mover {i}");
            var body = mover.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            mover.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
            var move = mover.AddComponent<Mover>();
            // Fifty movers share 20 lanes: mover 23 gets lane 3 * 2 = 6, the same as movers 3 and
            // 43.
            move.Lane = i % Columns * Spacing;
            // Spreads the movers along the sweep, so those sharing a lane do not travel as one.
            move.Phase = i * 0.37f;
            move.ByRoutine = i % 2 == 1;
        }
        for (int i = 0; i < Effects; i++)
        {
            var effect = new SceneObject($"effect {i}");
            effect.Transform.Position = new Vector3(i * 10f, 1f, 20f);
            var system = effect.AddComponent<ParticleSystem>();
            system.Main.StartLifetime = new FloatRange(1f, 2f);
            system.Main.StartSpeed = new FloatRange(0.5f, 1.5f);
            system.Main.StartSize = new FloatRange(0.2f, 0.5f);
            // At 60 particles a second, each living 2 seconds at most, about 120 are alive at
            // once, which stays below this cap.
            system.Main.MaxParticles = 200;
            system.Emission.RateOverTime = 60f;
            system.Shape.ShapeType = ParticleShapeType.Sphere;
            system.ColorOverLifetime.Enabled = true;
            system.ColorOverLifetime.Gradient = new Gradient(
                new[] { new GradientColorKey(Color.Cyan, 0f), new GradientColorKey(Color.White, 1f) },
                new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });
            system.SizeOverLifetime.Enabled = true;
            system.SizeOverLifetime.Size = ParticleCurve.Linear(1f, 0.2f);
            effect.AddComponent<ParticleSystemRenderer>().RenderMode = ParticleRenderMode.Billboard;
        }
    }
}
