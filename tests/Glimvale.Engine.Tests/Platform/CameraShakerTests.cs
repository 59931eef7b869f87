/*
 * Drives a CameraShaker frame by frame through a headless host and compares the camera's local
 * pose with a known rest pose. The tests cover a shake that runs out by itself, one that is cut
 * short by ResetAll, and the repeatability of the offsets under a fixed seed. NewCamera builds the
 * rig for all of them, and AtRest compares exactly, so even a tiny leftover offset counts as a
 * failure.
 */
using System.Numerics;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Platform;

public sealed class CameraShakerTests : EngineTest
{
    /// <summary>
    /// Away from zero, as is the rotation below, so a shaker that settled to the origin or to no
    /// rotation would be caught.
    /// </summary>
    private static readonly Vector3 s_rest = new(0f, 7f, -6f);
    private static readonly Quaternion s_restRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f);

    /// <summary>
    /// The pose is set before the component is added, and locally to a parent rig, so the rest pose
    /// is a local one.
    /// </summary>
    private static CameraShaker NewCamera()
    {
        var rig = new SceneObject("camera rig");
        var camera = new SceneObject("camera", rig.Transform);
        camera.Transform.LocalPosition = s_rest;
        camera.Transform.LocalRotation = s_restRotation;
        return camera.AddComponent<CameraShaker>();
    }

    private static bool AtRest(CameraShaker shaker) =>
        shaker.Transform.LocalPosition == s_rest && shaker.Transform.LocalRotation == s_restRotation;

    [Fact]
    public void An_earthquake_shakes_around_the_rest_pose_and_settles_back_on_its_own()
    {
        CameraShaker shaker = NewCamera();
        Host.RunFrames(1);
        shaker.ShakeEarthquake();

        float farthest = 0f;
        int movedFrames = 0;
        int frames = (int)(CameraShakePreset.Earthquake.Duration * Host.FramesPerSecond);
        // Stops two frames short of the full duration, so the samples are taken before the shake
        // is due to end.
        for (int i = 0; i < frames - 2; i++)
        {
            Host.Step();
            float distance = Vector3.Distance(shaker.Transform.LocalPosition, s_rest);
            farthest = MathF.Max(farthest, distance);
            if (!AtRest(shaker))
                movedFrames++;
            Assert.InRange(MathF.Abs(shaker.RotationOffset.Z), 0f, 5f);
        }
        Assert.True(movedFrames > frames / 2, $"the camera moved on {movedFrames} of {frames} frames");
        Assert.InRange(farthest, 0.01f, 0.5f);

        // Two frames of the duration were left, so five more carry the shake past its end.
        Host.RunFrames(5);
        Assert.False(shaker.IsShaking);
        Assert.True(AtRest(shaker));
    }

    [Fact]
    public void Reset_all_stops_every_shake_and_restores_the_rest_pose()
    {
        CameraShaker shaker = NewCamera();
        Host.RunFrames(1);
        shaker.ShakeEarthquake();
        Host.RunFrames(20);
        // Starts another shake without resetting first, so ResetAll has to cope with more than one
        // start.
        shaker.ShakeEarthquake();
        Host.RunFrames(20);
        Assert.False(AtRest(shaker));

        shaker.ResetAll();

        Assert.False(shaker.IsShaking);
        Assert.True(AtRest(shaker));
        // A shake that was only hidden, not stopped, would move the camera again in these frames.
        Host.RunFrames(10);
        Assert.True(AtRest(shaker));
    }

    [Fact]
    public void The_same_seed_shakes_the_same_way()
    {
        // Each run gets its own host with the same seed, so no random state carries over from the
        // run before.
        Vector3[] Run()
        {
            var host = new HeadlessHost(new RuntimeOptions { Seed = 42 });
            host.Runtime.Scenes.BuildList.Add(0, "Shake", () => { });
            host.Runtime.LoadSceneNow(0);
            CameraShaker shaker = NewCamera();
            host.Step();
            shaker.ShakeEarthquake();
            var offsets = new Vector3[60];
            for (int i = 0; i < offsets.Length; i++)
            {
                host.Step();
                offsets[i] = shaker.PositionOffset;
            }
            return offsets;
        }

        Assert.Equal(Run(), Run());
    }
}
