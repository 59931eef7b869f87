/*
 * Assembles a rolling spike ball on the shared hazard rig and returns its controller. Create takes
 * the root from HazardRig, copies the Track onto an EnemyBallController there, then hangs the
 * mesh, glow, deadly volume and kill burst beneath it as upright children. Whatever moves the root
 * therefore carries them all along.
 */
using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Hazards;

namespace Glimvale.Content.Templates.Hazards;

/// <summary>A rolling spike ball: a dark faceted ball with magenta-lit spikes that tumbles to and fro along a line of tiles.</summary>
public static class SpikeBallTemplate
{
    public sealed record Track(Vector3 Direction, float Distance, float Seconds, float RotateSpeed);

    public static EnemyBallController Create(int tile, Vector3 tileTop, Track track, bool shouldFall, float dropHeight)
    {
        (SceneObject root, _) = HazardRig.Create("SpikeBall " + HazardRig.TileName(tile), tileTop, 0.62f, 1f, shouldFall, dropHeight);
        EnemyBallController ball = root.AddComponent<EnemyBallController>();
        ball._moveDirection = track.Direction;
        ball._moveDistance = track.Distance;
        ball._timeRequired = track.Seconds;
        ball._rotateSpeed = track.RotateSpeed;

        SceneObject visual = HazardRig.Upright(root, "Visual");
        Build.Mesh(visual, TrapMeshes.SpikeBall, HazardLooks.Metal("spike ball", new Color(0.3f, 0.02f, 0.28f)));
        Effects.Glow(Build.Child(visual.Transform, "Glow"), HazardLooks.SpikeBallGlow.WithAlpha(0.45f), size: 1.9f, rate: 4f, lifetime: 0.9f, playOnAwake: true);

        // A cube of 1.05 centred on the root, which rests 0.62 above the tile top, so its
        // underside stays 0.62 - 0.525 = 0.095 clear of the tile.
        SceneObject volume = HazardRig.DeadlyVolume(root, "Collider", new Vector3(1.05f), 0f);
        EnemySpikeBallCollider contact = volume.AddComponent<EnemySpikeBallCollider>();
        contact._killerEffect = Effects.Burst(HazardRig.Upright(root, "KillEffect"), HazardLooks.SpikeBallGlow, 36, 3.2f, 0.18f, 0.9f);
        return ball;
    }
}
