/*
 * Checks the movement of two pieces of scenery, a structure that glides on request and water that
 * bobs by itself, by running frames and comparing positions with the configured distance and
 * speed.
 */
using System.Numerics;
using Glimvale.Engine.Scenes;
using Glimvale.Presentation;

namespace Glimvale.Tests.Presentation;

public sealed class SceneryObjectTests : GameTest
{
    [Fact]
    public void A_glide_runs_to_its_end_and_a_call_during_it_is_ignored()
    {
        var obj = new SceneObject("structure");
        obj.Transform.Position = new Vector3(1f, 0f, 0f);
        BackgroundStructures structure = obj.AddComponent<BackgroundStructures>();
        structure._adjustSpeed = 1f;
        structure._verticalDistanceScale = 2f;
        Host.Step();
        // One unit up times the scale of 2 is a glide of 2 over one second, so y is near 1 after
        // half of it.
        structure.adjustPosition(Vector3.UnitY);
        Host.RunSeconds(0.5f);
        Assert.InRange(obj.Transform.Position.Y, 0.9f, 1.1f);
        structure.adjustPosition(new Vector3(0f, 0f, 5f));
        Host.RunSeconds(0.6f);
        // Neither a z of 5 nor a longer path shows, so the call made in mid-glide was dropped and
        // not queued.
        Assert.Equal(new Vector3(1f, 2f, 0f), obj.Transform.Position);
        Assert.False(structure.IsGliding);

        structure.adjustPosition(-Vector3.UnitY);
        Host.RunSeconds(1.1f);
        Assert.Equal(new Vector3(1f, 0f, 0f), obj.Transform.Position);
    }

    [Fact]
    public void The_water_bobs_up_by_its_distance_and_back()
    {
        var obj = new SceneObject("water");
        obj.Transform.LocalPosition = new Vector3(2f, -3f, 5f);
        WaterController water = obj.AddComponent<WaterController>();
        water.verticalDistance = 0.5f;
        water.smoothFactorVerticalPosition = 0.25f;
        // Extremes gathered over five seconds show the whole range, from the resting −3 to −3 +
        // 0.5, whatever the phase at the end.
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 90 * 5; i++)
        {
            Host.Step();
            low = MathF.Min(low, obj.Transform.LocalPosition.Y);
            high = MathF.Max(high, obj.Transform.LocalPosition.Y);
        }
        Assert.Equal(-3f, low, 2);
        Assert.Equal(-2.5f, high, 2);
        Assert.Equal((2f, 5f), (obj.Transform.LocalPosition.X, obj.Transform.LocalPosition.Z));
    }
}
