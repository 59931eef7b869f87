/*
 * Puts each deadly contact component onto the player in each protection state, and checks the kill
 * effect separately from the player's death. Cases turns the table into one case per member and
 * state, and Member builds the component on a switched-off trigger high above the level. The test
 * then sets the state, moves the holder to the player and only then switches the trigger on, so
 * that contact happens under the intended state.
 */
using System.Numerics;
using Glimvale.Content;
using Glimvale.Content.Templates;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;
using Glimvale.Hazards;

namespace Glimvale.Tests.Hazards;

/// <summary>Each hazard's contact member shows its kill effect under its own test, whatever the player's fate.</summary>
public sealed class ContactMemberTests : HazardTest
{
    /// <summary>
    /// The position here selects the flag in each Shows array below, so a new or reordered state
    /// needs the same change in every row.
    /// </summary>
    private static readonly string[] s_states = { "none", "invulnerable", "bouncing", "teleporting" };

    /// <summary>Member, then whether it shows its effect for each state in <see cref="s_states"/>.</summary>
    private static readonly (string Member, bool[] Shows)[] s_table =
    {
        ("CannonBallTrigger", new[] { true, true, true, true }),
        ("EnemySpikeBallCollider", new[] { true, false, false, false }),
        ("FlyingBallEnemyCollider", new[] { true, false, true, true }),
        ("SpikeColliderController", new[] { true, false, false, false }),
        ("enemyStaticCube_collider", new[] { true, false, false, false }),
    };

    /// <summary>
    /// Five members with four states each give 20 cases, so a failure names the exact pair.
    /// </summary>
    public static TheoryData<string, string, bool> Cases()
    {
        var data = new TheoryData<string, string, bool>();
        foreach ((string member, bool[] shows) in s_table)
        {
            for (int i = 0; i < s_states.Length; i++)
                data.Add(member, s_states[i], shows[i]);
        }
        return data;
    }

    public ContactMemberTests() => Load();

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_member_shows_its_kill_effect_only_when_its_own_test_passes(string member, string state, bool shows)
    {
        (SceneObject holder, BoxCollider volume, ParticleSystem effect) = Built(() => Member(member));
        Host.RunFrames(2);
        SetProtection(state);
        // The holder is moved and the volume, its child, goes with it. For the flying ball the
        // holder also carries the ShootingBall.
        holder.Transform.Position = Controller.Transform.Position;
        volume.Enabled = true;
        Host.RunFrames(2);
        Assert.Equal(shows, effect.IsAlive);
        // The player dies only when unprotected, whichever member it touches. CannonBallTrigger
        // shows its effect in all four states, so a visible effect does not mean a death.
        Assert.Equal(state != "none", PlayerStates.IS_ALIVE);
    }

    /// <summary>The member on a deadly volume waiting, switched off, far above the level, and the effect it shows.</summary>
    private static (SceneObject, BoxCollider, ParticleSystem) Member(string member)
    {
        ParticleSystem effect = Glimvale.Content.Templates.Effects.Burst(new SceneObject("effect"), Color.White, 10, 1f);
        var holder = new SceneObject("holder");
        holder.Transform.Position = new Vector3(0f, 20f, 0f);
        var volume = new SceneObject("volume", holder.Transform) { Layer = Layers.Hazard };
        BoxCollider box = Build.Trigger(volume, Vector3.One);
        // The box stays off until the test has placed it, so no contact can come before the
        // protection state is set.
        box.Enabled = false;
        switch (member)
        {
            case "CannonBallTrigger":
                volume.AddComponent<CannonBallTrigger>()._killEffect = effect;
                break;
            case "FlyingBallEnemyCollider":
                // This member gets no effect of its own: it is reached through the ball on the
                // holder and that ball's cannon, which is disabled so that it takes no part
                // otherwise.
                CannonBallController cannon = new SceneObject("cannon").AddComponent<CannonBallController>();
                cannon.Enabled = false;
                cannon._killerEffect = effect;
                holder.AddComponent<ShootingBall>()._cannonBallController = cannon;
                volume.AddComponent<FlyingBallEnemyCollider>();
                break;
            case "SpikeColliderController":
                volume.AddComponent<SpikeColliderController>()._killerEffect = effect;
                break;
            case "EnemySpikeBallCollider":
                volume.AddComponent<EnemySpikeBallCollider>()._killerEffect = effect;
                break;
            // An unknown name also ends up here, so a new table row needs its own case or it would
            // test enemyStaticCube_collider instead.
            default:
                volume.AddComponent<enemyStaticCube_collider>()._killerEffect = effect;
                break;
        }
        return (holder, box, effect);
    }
}
