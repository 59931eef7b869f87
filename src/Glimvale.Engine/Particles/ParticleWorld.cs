namespace Glimvale.Engine.Particles;

/// <summary>Simulates every playing particle system once per frame.</summary>
public sealed class ParticleWorld
{
    internal void Simulate(float deltaTime, float unscaledDeltaTime)
    {
    }
}
