using Glimvale.Core;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;

namespace Glimvale.Hazards;

/// <summary>The tracker's beam: its particles kill the piece they reach (its collision settings look only for the piece).</summary>
public sealed class LaserTracker : Behaviour
{
    public ParticleSystem? _killerEffect;

    protected override void OnParticleCollision(SceneObject other)
    {
        if (PlayerStates.IS_INVULNERABLE || !PlayerStates.IS_ALIVE)
            return;
        Log.Info("Kill player laser tracker");
        LaserHit.Kill(other, _killerEffect);
    }
}
