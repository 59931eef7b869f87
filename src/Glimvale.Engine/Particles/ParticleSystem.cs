using System.Numerics;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Particles;

/// <summary>
/// A buffer of particles and the modules that make, move and age them, advanced once per frame after the late
/// callbacks. A system is stopped (nothing moves or ages: particles set by code stay exactly as given), playing
/// (emitting and simulating) or finishing (simulating what is left, after <see cref="Stop"/> or the end of a cycle
/// that does not loop) until the last particle dies. The first custom vector of each particle is kept beside it, so
/// replacing the particles keeps the custom data of the indices that stay.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    private enum PlayState
    {
        Stopped,
        Playing,
        Finishing,
    }

    private MainModule _main = new();
    private EmissionModule _emission = new();
    private ShapeModule _shape = new();
    private ColorOverLifetimeModule _colorOverLifetime = new();
    private SizeOverLifetimeModule _sizeOverLifetime = new();
    private CollisionModule _collision = new();

    // Runtime state: a copy of the object starts empty and stopped, with buffers of its own (see OnCloned).
    [NonCopied] private Particle[] _particles = Array.Empty<Particle>();
    [NonCopied] private Vector4[] _custom = Array.Empty<Vector4>();
    [NonCopied] private int _count;
    [NonCopied] private PlayState _state;
    [NonCopied] private bool _overflowReported;
    [NonCopied] private ParticleWorld? _world;
    [NonCopied] private ParticleSystemRenderer? _renderer;

    public MainModule Main => _main;

    public EmissionModule Emission => _emission;

    public ShapeModule Shape => _shape;

    public ColorOverLifetimeModule ColorOverLifetime => _colorOverLifetime;

    public SizeOverLifetimeModule SizeOverLifetime => _sizeOverLifetime;

    public CollisionModule Collision => _collision;

    /// <summary>The renderer on the same object, if any.</summary>
    public ParticleSystemRenderer? Renderer
    {
        get
        {
            if (_renderer.IsMissing())
                _renderer = GetComponent<ParticleSystemRenderer>();
            return _renderer;
        }
    }

    /// <summary>Playing or finishing: the system is being simulated.</summary>
    public bool IsPlaying => _state != PlayState.Stopped;

    /// <summary>Playing and making new particles.</summary>
    public bool IsEmitting => _state == PlayState.Playing;

    /// <summary>Emitting, or holding particles.</summary>
    public bool IsAlive => _count > 0 || _state == PlayState.Playing;

    public int ParticleCount => _count;

    /// <summary>The live particles, for drawing; valid until the system changes.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>The first custom vector of each live particle, index for index with <see cref="Particles"/>.</summary>
    public ReadOnlySpan<Vector4> CustomData => new(_custom, 0, _count);

    /// <summary>Maps particle positions to the world: the object's matrix in local space, identity in world space.</summary>
    public Matrix4x4 WorldMatrix => _main.SimulationSpace == ParticleSimulationSpace.Local ? Transform.LocalToWorld : Matrix4x4.Identity;

    /// <summary>Starts emitting from the beginning of a cycle; a system already emitting carries on.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren)
            ForEachChildSystem(Transform, 0, static (s, _) => s.PlaySelf());
    }

    /// <summary>Stops emitting; the particles left live out their lifetimes, or vanish at once with <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        StopSelf(clear);
        if (withChildren)
            ForEachChildSystem(Transform, clear, static (s, c) => s.StopSelf(c));
    }

    /// <summary>Removes every particle; a playing system goes on emitting.</summary>
    public void Clear(bool withChildren = true)
    {
        ClearSelf();
        if (withChildren)
            ForEachChildSystem(Transform, 0, static (s, _) => s.ClearSelf());
    }

    /// <summary>Makes <paramref name="count"/> particles now, as emission would; a stopped system then simulates them until they die.</summary>
    public void Emit(int count)
    {
        if (count <= 0)
            return;
        EnsureCapacity();
        Spawn(count, Transform);
        if (_state == PlayState.Stopped && _count > 0)
            _state = PlayState.Finishing;
    }

    /// <summary>Copies the live particles into <paramref name="buffer"/> (as many as fit) and returns how many were copied.</summary>
    public int GetParticles(Particle[] buffer)
    {
        if (buffer == null)
        {
            Log.Error($"GetParticles on '{Name}' was given no buffer.");
            return 0;
        }
        int n = Math.Min(_count, buffer.Length);
        Array.Copy(_particles, buffer, n);
        return n;
    }

    public void SetParticles(Particle[] buffer) => SetParticles(buffer, buffer?.Length ?? 0);

    /// <summary>
    /// Replaces the particles by the first <paramref name="count"/> of <paramref name="buffer"/>, as given and in order.
    /// Custom data of indices that existed before stays; new indices start at zero.
    /// </summary>
    public void SetParticles(Particle[] buffer, int count)
    {
        if (buffer == null)
        {
            Log.Error($"SetParticles on '{Name}' was given no buffer; the particles stay as they were.");
            return;
        }
        if (count < 0 || count > buffer.Length)
        {
            Log.Error($"SetParticles on '{Name}' was asked for {count} particles from a buffer of {buffer.Length}; using {Math.Clamp(count, 0, buffer.Length)}.");
            count = Math.Clamp(count, 0, buffer.Length);
        }
        EnsureCapacity();
        if (count > _particles.Length)
        {
            ReportOverflow(count);
            count = _particles.Length;
        }
        Array.Copy(buffer, _particles, count);
        if (count > _count)
            Array.Clear(_custom, _count, count - _count);
        _count = count;
    }

    /// <summary>Fills <paramref name="data"/> with the first custom vector of each live particle and returns how many.</summary>
    public int GetCustomData(List<Vector4> data)
    {
        if (data == null)
        {
            Log.Error($"GetCustomData on '{Name}' was given no list.");
            return 0;
        }
        data.Clear();
        for (int i = 0; i < _count; i++)
            data.Add(_custom[i]);
        return _count;
    }

    /// <summary>Sets the first custom vector of particle i to <paramref name="data"/>[i]; entries beyond the live particles are ignored.</summary>
    public void SetCustomData(List<Vector4> data)
    {
        if (data == null)
        {
            Log.Error($"SetCustomData on '{Name}' was given no list; the custom data stays as it was.");
            return;
        }
        int n = Math.Min(data.Count, _count);
        for (int i = 0; i < n; i++)
            _custom[i] = data[i];
    }

    /// <summary>The colour to draw a particle with: its start colour, tinted by colour over lifetime when that is on.</summary>
    public Color32 EvaluateColor(in Particle particle)
    {
        if (!_colorOverLifetime.Enabled)
            return particle.StartColor;
        Color start = particle.StartColor.ToColor();
        Color tint = _colorOverLifetime.Gradient.Evaluate(particle.NormalizedAge);
        return new Color(start.R * tint.R, start.G * tint.G, start.B * tint.B, start.A * tint.A).ToColor32();
    }

    /// <summary>The size to draw a particle with: its start size, scaled by size over lifetime when that is on.</summary>
    public float EvaluateSize(in Particle particle) =>
        _sizeOverLifetime.Enabled ? particle.StartSize * _sizeOverLifetime.Size.Evaluate(particle.NormalizedAge) : particle.StartSize;

    protected override void OnEnable()
    {
        _world = Runtime.Current.Particles;
        _world.Register(this);
        if (_main.PlayOnAwake)
            PlaySelf();
    }

    /// <summary>An effect switched off mid-play comes back fresh; particles placed by code on a stopped system are the owner's data and stay.</summary>
    protected override void OnDisable()
    {
        _world?.Unregister(this);
        _world = null;
        if (_state != PlayState.Stopped)
        {
            _count = 0;
            _state = PlayState.Stopped;
        }
    }

    protected internal override void OnCloned(Component source)
    {
        _particles = Array.Empty<Particle>();
        _custom = Array.Empty<Vector4>();
    }

    private void PlaySelf()
    {
        if (_state == PlayState.Playing)
            return;
        _state = PlayState.Playing;
        ResetEmission();
    }

    private void StopSelf(bool clear)
    {
        if (clear)
            ClearSelf();
        if (_state == PlayState.Playing)
            _state = _count > 0 ? PlayState.Finishing : PlayState.Stopped;
    }

    private void ClearSelf()
    {
        _count = 0;
        if (_state == PlayState.Finishing)
            _state = PlayState.Stopped;
    }

    /// <summary>Keeps the buffers at <see cref="MainModule.MaxParticles"/>; allocates only when that setting changes.</summary>
    private void EnsureCapacity()
    {
        int capacity = _main.MaxParticles;
        if (_particles.Length == capacity)
            return;
        var particles = new Particle[capacity];
        var custom = new Vector4[capacity];
        int keep = Math.Min(_count, capacity);
        Array.Copy(_particles, particles, keep);
        Array.Copy(_custom, custom, keep);
        _particles = particles;
        _custom = custom;
        _count = keep;
        _overflowReported = false;
    }

    private void ReportOverflow(int wanted)
    {
        if (_overflowReported)
            return;
        _overflowReported = true;
        Log.Warning($"Particle system '{Name}' holds at most {_particles.Length} particles (MaxParticles) but was given {wanted}; the rest are dropped.");
    }

    private static void ForEachChildSystem<TArg>(Transform parent, TArg arg, Action<ParticleSystem, TArg> action)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            ParticleSystem? system = child.SceneObject.GetComponent<ParticleSystem>();
            if (system != null)
                action(system, arg);
            ForEachChildSystem(child, arg, action);
        }
    }
}
