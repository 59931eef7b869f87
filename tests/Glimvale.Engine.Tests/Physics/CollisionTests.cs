/*
 * Checks how dynamic bodies respond to solid colliders and to gravity. Each test drops or throws a
 * unit box made by Dropped, lets the host run, and compares the final position and velocity with
 * values worked out from the box sizes. Contact logs on both sides confirm that a landing is
 * reported once.
 */
using System.Numerics;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Physics;

public sealed class CollisionTests : EngineTest
{
    /// <summary>What a falling hazard does on landing: it stops being simulated.</summary>
    private sealed class FreezeOnLanding : Behaviour
    {
        /// <summary>
        /// This changes the body from inside its own contact callback, so the step must cope with a
        /// body that turns kinematic halfway through.
        /// </summary>
        protected override void OnCollisionEnter(Collision collision) => GetComponent<Rigidbody>()!.IsKinematic = true;
    }

    private static (BoxCollider Box, Rigidbody Body) Dropped(string name, Vector3 position)
    {
        BoxCollider box = Volumes.Box(name, position, Vector3.One);
        return (box, box.SceneObject.AddComponent<Rigidbody>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_falling_body_meets_the_floor_once_and_rests_on_top(bool freezeOnLanding)
    {
        // The floor's top is at y = 0.5 and the crate's half height is 0.5, so the crate should
        // rest at y = 1 with its x of 0.3 unchanged.
        ContactLog floor = Volumes.Box("floor", Vector3.Zero, new Vector3(2f, 1f, 2f)).Listen();
        (BoxCollider box, Rigidbody body) = Dropped("crate", new Vector3(0.3f, 3f, 0f));
        ContactLog crate = box.Listen();
        if (freezeOnLanding)
            box.SceneObject.AddComponent<FreezeOnLanding>();

        Host.RunSeconds(2f);

        // The crate stays on the floor for the rest of the run, so a single line shows that a
        // resting contact is not reported again.
        Assert.Equal(new[] { "Hit:crate" }, floor.Lines);
        Assert.Equal(new[] { "Hit:floor" }, crate.Lines);
        Assert.True(Vector3.Distance(new Vector3(0.3f, 1f, 0f), box.Transform.Position) < 0.01f, $"rests at {box.Transform.Position}");
        Assert.True(MathF.Abs(body.Velocity.Y) < 1e-3f, $"still moving at {body.Velocity}");
    }

    [Fact]
    public void A_body_thrown_at_a_wall_stops_against_it_and_keeps_its_sideways_speed()
    {
        Volumes.Box("wall", new Vector3(3f, 0f, 0f), new Vector3(1f, 4f, 4f));
        (BoxCollider box, Rigidbody body) = Dropped("ball", Vector3.Zero);
        body.UseGravity = false;
        body.Velocity = new Vector3(6f, 0f, 1f);

        Host.RunSeconds(0.5f);

        // The wall's near face is at 3 - 0.5 = 2.5, less the ball's half width of 0.5. Unhindered,
        // the ball would have reached x = 3.
        Assert.Equal(2f, box.Transform.Position.X, 3);
        Assert.Equal(0f, body.Velocity.X, 3);
        Assert.Equal(1f, body.Velocity.Z, 3);
    }

    [Fact]
    public void Changing_gravity_turns_the_fall_at_once()
    {
        (BoxCollider box, Rigidbody body) = Dropped("ball", Vector3.Zero);
        Host.RunSeconds(0.2f);
        Assert.True(box.Transform.Position.Y < 0f);

        // Half a second at 30 adds about 15 units per second upward, enough to cancel the short
        // fall and carry the ball above its start.
        PhysicsQuery.Gravity = new Vector3(0f, 30f, 0f);
        Host.RunSeconds(0.5f);

        Assert.True(body.Velocity.Y > 0f && box.Transform.Position.Y > 0f, $"at {box.Transform.Position} moving {body.Velocity}");
    }
}
