using System.Numerics;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Particles;

/// <summary>The per-frame work: move and age, hit tests, removal of the dead, then emission. Allocates nothing.</summary>
public sealed partial class ParticleSystem
{
    private static readonly Action<Behaviour, SceneObject> s_deliverHit = static (b, other) => b.CallParticleCollision(other);

    [NonCopied] private float _cycleTime;
    [NonCopied] private float _rateCarry;
    [NonCopied] private float _distanceCarry;
    [NonCopied] private Vector3 _lastEmitterPosition;
    [NonCopied] private bool _emitterPositionKnown;

    internal void Step(float deltaTime, float unscaledDeltaTime, ParticleWorld world)
    {
        if (_state == PlayState.Stopped)
            return;
        float dt = (_main.UseUnscaledTime ? unscaledDeltaTime : deltaTime) * _main.SimulationSpeed;
        // A stopped clock (time scale 0) holds every particle and the emission where they are.
        if (!(dt > 0f))
            return;
        EnsureCapacity();
        Transform transform = Transform;
        Matrix4x4 toWorld = WorldMatrix;
        Advance(dt, toWorld);
        if (_collision.Enabled && _count > 0)
            TestHits(world, toWorld);
        RemoveDead();
        if (_state == PlayState.Playing)
            EmitOverStep(dt, transform);
        if (_state == PlayState.Finishing && _count == 0)
            _state = PlayState.Stopped;
    }

    private void ResetEmission()
    {
        _cycleTime = 0f;
        _rateCarry = 0f;
        _distanceCarry = 0f;
        // Distance counts from where the object stands at the first simulated frame, not from wherever it was built.
        _emitterPositionKnown = false;
    }

    private void Advance(float dt, Matrix4x4 toWorld)
    {
        Vector3 gravity = Vector3.Zero;
        if (_main.GravityModifier != 0f)
        {
            gravity = Runtime.Current.Physics.Gravity * _main.GravityModifier;
            // Gravity pulls in world space; local particles get it expressed in the object's axes and scale.
            if (_main.SimulationSpace == ParticleSimulationSpace.Local && Matrix4x4.Invert(toWorld, out Matrix4x4 toLocal))
                gravity = Vector3.TransformNormal(gravity, toLocal);
        }
        Vector3 dv = gravity * dt;
        Span<Particle> particles = _particles.AsSpan(0, _count);
        for (int i = 0; i < particles.Length; i++)
        {
            ref Particle p = ref particles[i];
            p.Velocity += dv;
            p.Position += p.Velocity * dt;
            p.RemainingLifetime -= dt;
        }
    }

    /// <summary>Stable compaction, so the order of the survivors (and their custom data) is kept.</summary>
    private void RemoveDead()
    {
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            if (!(_particles[read].RemainingLifetime > 0f))
                continue;
            if (write != read)
            {
                _particles[write] = _particles[read];
                _custom[write] = _custom[read];
            }
            write++;
        }
        _count = write;
    }

    private void EmitOverStep(float dt, Transform transform)
    {
        float duration = _main.Duration;
        float from = _cycleTime;
        float to = from + dt;
        float emittingTime = _main.Looping || to <= duration ? dt : MathF.Max(0f, duration - from);

        Vector3 position = transform.Position;
        float moved = _emitterPositionKnown ? Vector3.Distance(position, _lastEmitterPosition) : 0f;
        _lastEmitterPosition = position;
        _emitterPositionKnown = true;

        if (_emission.Enabled)
        {
            int burst = BurstCount(from, MathF.Min(to, duration));
            if (_main.Looping && to >= duration)
                burst += BurstCount(0f, to - duration * MathF.Floor(to / duration));
            _rateCarry += _emission.RateOverTime * emittingTime;
            _distanceCarry += _emission.RateOverDistance * moved;
            int free = _particles.Length - _count;
            int count = burst + TakeWhole(ref _rateCarry, free) + TakeWhole(ref _distanceCarry, free);
            Spawn(count, transform);
        }

        if (to >= duration)
        {
            if (_main.Looping)
                to -= duration * MathF.Floor(to / duration);
            else
                _state = PlayState.Finishing;
        }
        _cycleTime = to;
    }

    /// <summary>Particles of the bursts due in [from, to) of the cycle.</summary>
    private int BurstCount(float from, float to)
    {
        List<ParticleBurst> bursts = _emission.Bursts;
        int count = 0;
        for (int i = 0; i < bursts.Count; i++)
        {
            ParticleBurst burst = bursts[i];
            if (burst.Time >= from && burst.Time < to && burst.Count > 0)
                count += burst.Count;
        }
        return count;
    }

    /// <summary>The whole particles owed by an accumulator, at most <paramref name="limit"/>; the fraction carries over.</summary>
    private static int TakeWhole(ref float carry, int limit)
    {
        if (!(carry >= 1f))
            return 0;
        if (carry >= limit)
        {
            // A full buffer does not bank a debt to pay out later in one gush.
            carry = 0f;
            return limit;
        }
        int whole = (int)carry;
        carry -= whole;
        return whole;
    }

    private void Spawn(int count, Transform transform)
    {
        count = Math.Min(count, _particles.Length - _count);
        if (count <= 0)
            return;
        RandomSource random = Runtime.Current.CosmeticRandom;
        bool world = _main.SimulationSpace == ParticleSimulationSpace.World;
        Matrix4x4 toWorld = world ? transform.LocalToWorld : Matrix4x4.Identity;
        Quaternion rotation = world ? transform.Rotation : Quaternion.Identity;
        Color32 color = _main.StartColor.ToColor32();
        for (int k = 0; k < count; k++)
        {
            ShapeSampler.Sample(_shape, random, out Vector3 position, out Vector3 direction);
            float speed = _main.StartSpeed.Pick(random);
            float lifetime = _main.StartLifetime.Pick(random);
            float size = _main.StartSize.Pick(random);
            if (world)
            {
                position = Vector3.Transform(position, toWorld);
                direction = Vector3.Transform(direction, rotation);
            }
            _particles[_count] = new Particle
            {
                Position = position,
                Velocity = direction * speed,
                StartColor = color,
                StartSize = size,
                Rotation3D = _main.StartRotation3D,
                RemainingLifetime = lifetime,
                StartLifetime = lifetime,
            };
            _custom[_count] = Vector4.Zero;
            _count++;
        }
    }

    /// <summary>
    /// Tests every particle's world point; a particle that comes to be inside colliders loses lifetime and, when asked,
    /// both sides hear of it once per hit object. Callbacks may clear, replace or add particles: the loop re-reads
    /// the buffer and its count after each one.
    /// </summary>
    private void TestHits(ParticleWorld world, Matrix4x4 toWorld)
    {
        Collider[] hits = world.HitBuffer;
        IParticleHitQuery query = world.HitQuery;
        LayerMask mask = _collision.CollidesWith;
        bool triggers = _collision.IncludeTriggers;
        float loss = _collision.LifetimeLossOnHit;
        bool send = _collision.SendCollisionMessages;
        SceneObject own = SceneObject;
        for (int i = 0; i < _count; i++)
        {
            Vector3 point = Vector3.Transform(_particles[i].Position, toWorld);
            int found = Math.Min(query.Overlap(point, mask, hits, triggers), hits.Length);
            ref Particle p = ref _particles[i];
            bool entered = found > 0 && !p.Touching;
            p.Touching = found > 0;
            if (!entered)
                continue;
            p.RemainingLifetime = loss >= 1f ? 0f : p.RemainingLifetime - loss * p.StartLifetime;
            if (!send)
                continue;
            for (int h = 0; h < found; h++)
            {
                Collider? collider = hits[h];
                if (collider.IsMissing() || SeenBefore(hits, h, collider!.SceneObject))
                    continue;
                SceneObject other = collider.SceneObject;
                Lifecycle.Broadcast(own, other, s_deliverHit, "OnParticleCollision");
                Lifecycle.Broadcast(other, own, s_deliverHit, "OnParticleCollision");
            }
        }
        Array.Clear(hits);
    }

    private static bool SeenBefore(Collider[] hits, int index, SceneObject obj)
    {
        for (int i = 0; i < index; i++)
        {
            if (!hits[i].IsMissing() && hits[i].SceneObject == obj)
                return true;
        }
        return false;
    }
}
