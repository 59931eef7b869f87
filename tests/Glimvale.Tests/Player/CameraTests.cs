/*
 * Covers the damped camera follow and the trigger volumes that shift its offset. The first test
 * calls SmoothDamp directly with fixed numbers. The other two load a level, let the host run the
 * camera, and compare _cameraPosOffset with the value read before a changer acted.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Scenes;
using Glimvale.Player;

namespace Glimvale.Tests.Player;

public sealed class CameraTests : LevelTest
{
    [Fact]
    public void The_follow_converges_on_piece_plus_offset_without_passing_it()
    {
        Vector3 velocity = Vector3.Zero;
        Vector3 current = new(5f, 20f, -30f);
        Vector3 desired = new(0f, 13f, -8.5f);
        float previousGap = Vector3.Distance(current, desired);
        // The velocity is carried from call to call by ref. 400 steps of 0.018 are 7.2 s, more
        // than twenty times the 0.32 smoothing time.
        for (int i = 0; i < 400; i++)
        {
            current = CameraMotor.SmoothDamp(current, desired, ref velocity, 0.32f, 0.018f);
            Vector3 gap = current - desired;
            // The start lies at (5, 7, -21.5) from the target, so the gap must stay positive in X
            // and Y and negative in Z. A flipped sign beyond 0.0001 means that axis overshot.
            Assert.True(gap.X >= -1e-4f && gap.Y >= -1e-4f && gap.Z <= 1e-4f, $"passed the target at step {i}: {current}");
            Assert.True(gap.Length() <= previousGap + 1e-5f);
            previousGap = gap.Length();
        }
        Assert.True(previousGap < 1e-3f);
    }

    [Fact]
    public void In_a_level_the_camera_settles_on_the_piece_and_a_changer_shifts_it_and_back()
    {
        Load("{\"type\": \"portal\", \"tile\": 24}, {\"type\": \"cameraShift\", \"tile\": 2, \"offset\": [0, 3, -2]}");
        CameraMotor camera = SceneObject.FindObjectOfType<CameraMotor>()!;
        Vector3 offset = camera.positionSettings._cameraPosOffset;
        RunSeconds(3f);
        Assert.True(Vector3.Distance(Motor.Transform.Position + offset, camera.Transform.Position) < 0.05f);

        Step(MoveDirections.Forward);
        RunSeconds(0.1f);
        // The first step has entered the changer on tile 2. The next one leaves it, and the offset
        // must then equal the saved value exactly.
        Assert.Equal(offset + new Vector3(0f, 3f, -2f), camera.positionSettings._cameraPosOffset);
        Step(MoveDirections.Forward);
        RunSeconds(0.1f);
        Assert.Equal(offset, camera.positionSettings._cameraPosOffset);
    }

    [Fact]
    public void Two_overlapping_changers_add_up()
    {
        Load();
        CameraMotor camera = SceneObject.FindObjectOfType<CameraMotor>()!;
        Vector3 offset = camera.positionSettings._cameraPosOffset;
        foreach (Vector3 shift in new[] { new Vector3(1f, 0f, 0f), new Vector3(0f, 2f, 0f) })
        {
            var changerObject = new SceneObject("0");
            CameraPostionChanger changer = changerObject.AddComponent<CameraPostionChanger>();
            changer._positionOffset = shift;
            var box = changerObject.AddComponent<Glimvale.Engine.Physics.BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(1.9f, 1.9f, 3f);
        }
        // Neither changer object is moved after creation, so the two boxes share one place and the
        // piece meets both without taking a step.
        RunSeconds(0.1f);
        // The shifts (1, 0, 0) and (0, 2, 0) must sum. A changer that replaced the offset would
        // leave only one of them.
        Assert.Equal(offset + new Vector3(1f, 2f, 0f), camera.positionSettings._cameraPosOffset);
    }
}
