using Glimvale.Engine.Particles;
using Glimvale.Engine.Scenes;
using Glimvale.Player;

namespace Glimvale.Hazards;

/// <summary>What a beam does to the piece it struck: both beams kill through the controller on the piece's child 1.</summary>
internal static class LaserHit
{
    public static void Kill(SceneObject piece, ParticleSystem? killerEffect)
    {
        if (killerEffect != null)
        {
            killerEffect.Transform.Position = piece.Transform.Position;
            killerEffect.Play();
        }
        if (piece.Transform.ChildCount > 1)
            piece.Transform.GetChild(1).SceneObject.GetComponent<PlayerController>()?.playerDies();
    }
}
