using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Particles;

/// <summary>
/// Every particle system that is active and enabled, in the order they were enabled. Simulates the playing ones once
/// per frame, after the late callbacks, and lists them for the host to draw.
/// </summary>
public sealed class ParticleWorld
{
    /// <summary>More colliders than this around one particle point would be a strange scene; extra ones go unheard.</summary>
    private const int HitBufferSize = 16;

    private readonly List<ParticleSystem> _systems = new();
    private bool _simulating;
    private bool _hasRemovals;

    internal readonly Collider[] HitBuffer = new Collider[HitBufferSize];

    internal IParticleHitQuery HitQuery { get; set; } = PhysicsHitQuery.Instance;

    /// <summary>The registered systems; read it between frames (during the simulation it may still list systems just switched off).</summary>
    public IReadOnlyList<ParticleSystem> Systems
    {
        get
        {
            if (!_simulating)
                Compact();
            return _systems;
        }
    }

    internal void Register(ParticleSystem system)
    {
        if (system.SystemSlot >= 0)
            return;
        system.SystemSlot = _systems.Count;
        _systems.Add(system);
    }

    /// <summary>The entry is dropped at the next compaction; an entry counts only while its system's slot names it.</summary>
    internal void Unregister(ParticleSystem system)
    {
        if (system.SystemSlot < 0)
            return;
        system.SystemSlot = -1;
        _hasRemovals = true;
    }

    internal void Simulate(float deltaTime, float unscaledDeltaTime)
    {
        Compact();
        _simulating = true;
        // Systems switched on by hit callbacks start next frame.
        int count = _systems.Count;
        for (int i = 0; i < count; i++)
        {
            ParticleSystem system = _systems[i];
            if (system.SystemSlot != i)
                continue;
            try
            {
                system.Step(deltaTime, unscaledDeltaTime, this);
            }
            catch (Exception e)
            {
                Lifecycle.ReportFailure(system, "Simulate", e);
            }
        }
        _simulating = false;
        Compact();
    }

    private void Compact()
    {
        if (!_hasRemovals)
            return;
        int write = 0;
        for (int read = 0; read < _systems.Count; read++)
        {
            ParticleSystem system = _systems[read];
            if (system.SystemSlot != read)
                continue;
            system.SystemSlot = write;
            _systems[write++] = system;
        }
        _systems.RemoveRange(write, _systems.Count - write);
        _hasRemovals = false;
    }
}
