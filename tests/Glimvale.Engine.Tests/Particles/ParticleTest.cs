using Glimvale.Engine.Particles;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Particles;

/// <summary>Builds particle systems with their settings in place before they wake, as scene builders do.</summary>
public abstract class ParticleTest : EngineTest
{
    protected ParticleSystem MakeSystem(string name, Action<ParticleSystem>? configure = null, Transform? parent = null)
    {
        ParticleSystem system = null!;
        Runtime.Build(() =>
        {
            system = new SceneObject(name, parent).AddComponent<ParticleSystem>();
            configure?.Invoke(system);
        });
        return system;
    }

    /// <summary>A playing point emitter whose particles stand still unless told otherwise.</summary>
    protected ParticleSystem MakeEmitter(string name, float rate, float lifetime, Action<ParticleSystem>? configure = null, Transform? parent = null) =>
        MakeSystem(name, s =>
        {
            s.Main.StartLifetime = lifetime;
            s.Main.StartSpeed = 0f;
            s.Shape.ShapeType = ParticleShapeType.None;
            s.Emission.RateOverTime = rate;
            configure?.Invoke(s);
        }, parent);

    /// <summary>A system that never plays and holds only what code gives it, like the floor.</summary>
    protected ParticleSystem MakeStill(string name) => MakeSystem(name, s => s.Main.PlayOnAwake = false);
}
