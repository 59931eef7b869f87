using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;
using Glimvale.Hazards;

namespace Glimvale.Content.Templates.Hazards;

/// <summary>
/// The ball every cannon of a level throws, kept far below the level as the pool's template: a glowing faceted
/// ball trailing sparks (child 0), its burst (child 1) and its deadly volume (child 2), off until it is armed.
/// </summary>
public static class CannonBallTemplate
{
    private static readonly Vector3 s_parking = new(0f, -500f, 0f);

    public static SceneObject Create()
    {
        var ball = new SceneObject(CannonBallController.BallTemplateName);
        ball.Transform.Position = s_parking;
        Rigidbody body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        ShootingBall shooting = ball.AddComponent<ShootingBall>();
        shooting.burstLayer = Layers.Floor;
        Build.Mesh(ball, TrapMeshes.CannonBall, Materials.Lit("cannon ball", new Color(0.35f, 0.12f, 0.08f), new Color(1f, 0.3f, 0.05f)));

        SceneObject glow = Build.Child(ball.Transform, "Glow");
        Effects.Glow(glow, new Color(1f, 0.45f, 0.1f, 0.7f), size: 1.3f, rate: 8f, lifetime: 0.5f);
        SceneObject sparks = Build.Child(glow.Transform, "Sparks");
        Effects.Motes(sparks, new Color(1f, 0.6f, 0.2f), rate: 30f, radius: 0.25f, size: 0.12f, speed: 0.3f, lifetime: 0.7f);

        SceneObject burst = Build.Child(ball.Transform, "Burst");
        Effects.Burst(burst, new Color(1f, 0.5f, 0.15f), 40, 4f, 0.22f, 0.9f);

        SceneObject volume = Build.Child(ball.Transform, "Collider");
        volume.Layer = Layers.Hazard;
        Build.Trigger(volume, new Vector3(0.75f)).Enabled = false;
        volume.AddComponent<FlyingBallEnemyCollider>();
        return ball;
    }
}
