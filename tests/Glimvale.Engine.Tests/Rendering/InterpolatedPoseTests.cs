/*
 * Checks that an object with InterpolatedPose is drawn between its last two fixed-step poses while
 * its Transform keeps the real one. Stepper changes the pose by a known amount per step, so the
 * expected drawing follows from the blend alone. Order matters: the host steps, BlendPoses takes
 * the blend fraction, and then GetDrawMatrix returns the pose to compare.
 */
using System.Numerics;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Rendering;

public sealed class InterpolatedPoseTests : EngineTest
{
    /// <summary>Moves one unit along x and turns 10 degrees about y on every fixed step, as the piece steps.</summary>
    private sealed class Stepper : Behaviour
    {
        protected override void FixedUpdate()
        {
            Transform.Position += Vector3.UnitX;
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1745329f) * Transform.Rotation;
        }
    }

    private (SceneObject Piece, SceneObject Hat) MakePiece()
    {
        var piece = new SceneObject("piece");
        piece.AddComponent<Stepper>();
        piece.AddComponent<InterpolatedPose>();
        var hat = new SceneObject("hat", piece.Transform);
        hat.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        return (piece, hat);
    }

    [Fact]
    public void The_piece_and_its_children_are_drawn_between_the_last_two_fixed_steps_while_logic_sees_the_real_pose()
    {
        (SceneObject piece, SceneObject hat) = MakePiece();
        Host.RunFrames(2);
        // 1/90 s frames against 0.018 s steps leave a different fraction in the accumulator every frame.
        for (int frame = 0; frame < 40; frame++)
        {
            Host.Step();
            float blend = Runtime.Clock.FixedStepBlend;
            Runtime.Rendering.BlendPoses(blend);
            Vector3 real = piece.Transform.Position;
            Matrix4x4 drawn = Runtime.Rendering.GetDrawMatrix(piece.Transform);

            // The previous step stood one unit back, so with a real x of 5 and a blend of 0.25 the
            // piece is drawn at 4.25.
            Assert.Equal(real.X - 1f + blend, drawn.Translation.X, 4);
            Assert.Equal(real, piece.Transform.Position);
            Matrix4x4 hatDrawn = Runtime.Rendering.GetDrawMatrix(hat.Transform);
            // The hat has no InterpolatedPose of its own, so its drawn place must come from the
            // parent's drawn matrix, not from the parent's real pose.
            Assert.Equal(Vector3.Transform(new Vector3(0f, 1f, 0f), drawn), hatDrawn.Translation);
            float realYaw = MathF.Atan2(piece.Transform.Forward.X, piece.Transform.Forward.Z);
            var drawnForward = Vector3.TransformNormal(Vector3.UnitZ, drawn);
            float drawnYaw = MathF.Atan2(drawnForward.X, drawnForward.Z);
            // One step is 0.1745329 radians, or 10 degrees; at a blend of 0.25 the drawn yaw
            // trails the real one by 7.5 degrees.
            Assert.Equal(realYaw - 0.1745329f * (1f - blend), drawnYaw, 3);
        }
    }

    [Fact]
    public void Objects_without_the_opt_in_are_drawn_as_they_stand_and_a_snap_draws_a_teleport_where_it_lands()
    {
        (SceneObject piece, _) = MakePiece();
        var rock = new SceneObject("rock");
        rock.Transform.Position = new Vector3(3f, 0f, 7f);
        Host.RunFrames(10);
        Runtime.Rendering.BlendPoses(0.5f);
        Assert.Equal(rock.Transform.LocalToWorld, Runtime.Rendering.GetDrawMatrix(rock.Transform));

        piece.Transform.Position = new Vector3(100f, 0f, 0f);
        // Without the snap, a blend of 0.3 would draw the piece somewhere between its old place
        // and x = 100.
        piece.GetComponent<InterpolatedPose>()!.Snap();
        Runtime.Rendering.BlendPoses(0.3f);
        AssertNear(piece.Transform.LocalToWorld, Runtime.Rendering.GetDrawMatrix(piece.Transform));

        piece.GetComponent<InterpolatedPose>()!.Enabled = false;
        Host.RunFrames(3);
        Runtime.Rendering.BlendPoses(0.3f);
        // With the component disabled the matrix is the Transform's own, so the comparison can be
        // exact.
        Assert.Equal(piece.Transform.LocalToWorld, Runtime.Rendering.GetDrawMatrix(piece.Transform));
    }

    private static void AssertNear(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (int r = 0; r < 4; r++)
        {
            for (int c = 0; c < 4; c++)
                Assert.Equal(expected[r, c], actual[r, c], 3);
        }
    }

    [Fact]
    public void Blending_and_reading_draw_matrices_allocates_nothing()
    {
        (SceneObject piece, SceneObject hat) = MakePiece();
        // Warm-up frames let one-time allocations happen before the counter is read.
        Host.RunFrames(20);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            Host.Step();
            Runtime.Rendering.BlendPoses(Runtime.Clock.FixedStepBlend);
            _ = Runtime.Rendering.GetDrawMatrix(hat.Transform);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves that the loop did real work: 220 frames of 1/90 s last 2.44 s, about 135 steps of
        // 0.018 s and one unit each.
        Assert.True(piece.Transform.Position.X > 100f);
    }
}
