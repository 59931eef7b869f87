using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Platform;

namespace Glimvale.Engine.Particles;

/// <summary>Where a system's particles live: relative to its object, which carries them along, or in the world.</summary>
public enum ParticleSimulationSpace
{
    Local,
    World,
}

/// <summary>A system's timing, start values and capacity. Every value may change while the system plays.</summary>
[Serializable]
public sealed class MainModule
{
    /// <summary>Shorter cycles would make a looping system wrap several times in one frame.</summary>
    public const float MinimumDuration = 0.05f;

    /// <summary>A guard against scene data asking for absurd buffers; the floor needs a few thousand at most.</summary>
    public const int MaxParticlesLimit = 100_000;

    private float _duration = 5f;
    private float _simulationSpeed = 1f;
    private int _maxParticles = 1000;

    /// <summary>Seconds of one emission cycle; a system that does not loop stops emitting after it.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = value >= MinimumDuration ? value : MinimumDuration;
    }

    public bool Looping { get; set; } = true;

    public FloatRange StartLifetime { get; set; } = 5f;

    /// <summary>Speed along the shape's direction; negative values send particles backwards.</summary>
    public FloatRange StartSpeed { get; set; } = 5f;

    public FloatRange StartSize { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Degrees about x, y and z.</summary>
    public Vector3 StartRotation3D { get; set; }

    /// <summary>Share of the physics world's gravity applied to the particles.</summary>
    public float GravityModifier { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; }

    /// <summary>Multiplies the frame time the system advances by; 0 holds it.</summary>
    public float SimulationSpeed
    {
        get => _simulationSpeed;
        set => _simulationSpeed = value >= 0f ? value : 0f;
    }

    /// <summary>Advance by real time, so the system keeps going while the game clock is stopped (screens over a paused game).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Size of the system's particle buffer; emission and set particles beyond it are dropped.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            if (value is < 0 or > MaxParticlesLimit)
                Log.Warning($"MaxParticles {value} is outside 0..{MaxParticlesLimit}; clamped.");
            _maxParticles = Math.Clamp(value, 0, MaxParticlesLimit);
        }
    }

    /// <summary>Play whenever the object becomes active and the system enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;
}
