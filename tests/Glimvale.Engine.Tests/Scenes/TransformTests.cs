using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Scenes;

public sealed class TransformTests : EngineTest
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_compose_scale_rotation_and_translation_of_the_parents()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(0, 0, 10);
        parent.Transform.LocalRotation = Mathx.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // A quarter turn about y takes +z to +x in this left-handed world.
        Near(new Vector3(2, 0, 10), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);

        child.Transform.Position = new Vector3(0, 4, 10);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_values_as_asked()
    {
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(5, 0, 0);
        var b = new SceneObject("b");
        b.Transform.LocalPosition = new Vector3(1, 1, 1);

        b.Transform.SetParent(a.Transform, worldPositionStays: true);
        Near(new Vector3(1, 1, 1), b.Transform.Position);
        Near(new Vector3(-4, 1, 1), b.Transform.LocalPosition);

        b.Transform.SetParent(null, worldPositionStays: false);
        Near(new Vector3(-4, 1, 1), b.Transform.Position);
        b.Transform.SetParent(a.Transform, worldPositionStays: false);
        Near(new Vector3(-4, 1, 1), b.Transform.LocalPosition);
        Near(new Vector3(1, 1, 1), b.Transform.Position);
        Assert.Same(b.Transform, a.Transform.GetChild(0));
    }

    [Fact]
    public void Euler_angles_round_trip_in_the_yaw_pitch_roll_order()
    {
        Vector3[] cases = { new(90, 90, 0), new(-90, 45, -90), new(30, 200, 10), new(0, -135, 0) };
        foreach (Vector3 e in cases)
        {
            Quaternion q = Mathx.Euler(e);
            Quaternion back = Mathx.Euler(Mathx.ToEuler(q));
            Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{e}");
        }
        // Rotating 90° about x turns +z down to −y... and +y to +z.
        Near(new Vector3(0, 0, 1), Vector3.Transform(Vector3.UnitY, Mathx.Euler(90, 0, 0)));
    }
}
