/*
 * Plays input scripts frame by frame into a loaded level, then inspects scene objects found by
 * name and the rendering settings. Play runs a script through to its last frame. The drag test
 * steps the host itself, because it has to look at the effects between the last frame of the drag
 * and its end.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Input;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Player;
using Glimvale.Presentation;

namespace Glimvale.Tests.Player;

/// <summary>The feedback a level scene places besides the piece's own input: touch markers, the pointer trail, the floor followers and the look switch.</summary>
public sealed class LevelFeedbackTests : LevelTest
{
    private static readonly Vector2 s_at = new(300f, 600f);

    public LevelFeedbackTests() => Load(floor: "{\"shakingDelay\": 9.0, \"shakingDuration\": 9.0}");

    private void Play(InputScript script)
    {
        // Script frames count from 1, and LastFrame is included so that the closing input is
        // played too.
        for (long f = 1; f <= script.LastFrame; f++)
            Host.Step(script.InputFor(f));
    }

    /// <summary>
    /// A name that is not in the scene throws here, since the ! operators check nothing at run
    /// time.
    /// </summary>
    private static T Part<T>(string name) where T : Component => SceneObject.Find(name)!.GetComponent<T>()!;

    /// <summary>
    /// The two rows stand on either side of the limit: 40 frames fall short of half a second and 60
    /// go past it.
    /// </summary>
    [Theory]
    [InlineData(40, false)]
    [InlineData(60, true)]
    public void A_finger_held_still_for_half_a_second_pulses_the_hold_marker_where_it_is(int frames, bool pulses)
    {
        var hold = Part<ParticleSystem>("HoldMarker");
        Play(new InputScript().Tap(1, s_at, holdFrames: frames));
        Assert.Equal(pulses, hold.ParticleCount > 0);
        if (pulses)
            Assert.Equal(s_at, hold.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void A_drag_leaves_sparkles_and_a_trail_at_the_finger_in_the_world_until_it_ends()
    {
        var sparkles = Part<ParticleSystem>("FingerSparkles");
        Camera camera = Camera.Main!;
        Vector2 to = s_at + new Vector2(0f, 30f);
        var script = new InputScript().Swipe(1, s_at, to, frames: 6);
        // Stops one frame before the drag ends. The sparkles must still be emitting after frame 7
        // and be off after frame 8.
        for (long f = 1; f <= 7; f++)
            Host.Step(script.InputFor(f));

        // The third component is the depth, so the sparkles and the trail must lie 5 units from
        // the camera to come within 0.05 of this point.
        Vector3 finger = camera.ScreenToWorldPoint(new Vector3(GameInput.MousePosition, 5f));
        Assert.True(sparkles.IsEmitting);
        Assert.True(Vector3.Distance(finger, sparkles.Transform.Position) < 0.05f);
        Assert.True(Vector3.Distance(finger, SceneObject.Find("Mouse Trail")!.Transform.Position) < 0.05f);

        Host.Step(script.InputFor(8));
        Assert.False(sparkles.IsEmitting);
    }

    [Fact]
    public void The_glow_keeps_to_the_piece_at_its_first_height_and_the_motes_trail_it_but_never_chase_it_back()
    {
        Transform glow = SceneObject.Find("PieceGlow")!.Transform;
        Transform motes = SceneObject.Find("TrailingMotes")!.Transform;
        // Read before the steps, because the glow must keep this height while it takes X and Z
        // from the piece.
        float height = glow.Position.Y;
        Step(MoveDirections.Forward);
        Step(MoveDirections.Forward);
        Host.RunFrames(1);
        Vector3 piece = Motor.Transform.Position;
        Assert.Equal((piece.X, height, piece.Z), (glow.Position.X, glow.Position.Y, glow.Position.Z), new Near());
        Assert.Equal(piece.Z - 0.75f, motes.Position.Z, 3);

        // Left ahead of the piece (as by a teleport behind it), it waits there; the glow does not.
        motes.Position = piece + new Vector3(0f, 0f, 3f);
        Host.RunFrames(5);
        // The motes' place is 0.75 behind the piece, so from here they would have to go back 3.75
        // units. They move only forward, and so stay put.
        Assert.Equal(piece.Z + 3f, motes.Position.Z, 3);
        Assert.Equal(Motor.Transform.Position.Z, glow.Position.Z, 3);
    }

    /// <summary>Within the piece's sway of one frame.</summary>
    private sealed class Near : IEqualityComparer<(float, float, float)>
    {
        /// <summary>
        /// The tolerance of 0.01 applies to each axis on its own, not to the distance.
        /// </summary>
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 0.01f && MathF.Abs(a.Item2 - b.Item2) < 0.01f && MathF.Abs(a.Item3 - b.Item3) < 0.01f;

        /// <summary>
        /// Two tuples within the tolerance count as equal but could hash differently by value. One
        /// constant keeps the rule that equal items share a hash code.
        /// </summary>
        public int GetHashCode((float, float, float) value) => 0;
    }

    [Fact]
    public void The_look_switch_turns_a_level_to_night_and_back_to_day()
    {
        ThemeManager theme = ThemeManager.instance!;
        var settings = Runtime.Rendering.Settings;
        Play(new InputScript().Press(1, Key.E));
        Assert.Same(theme.skybox_night, settings.Skybox);
        Assert.False(theme.main_light!.Enabled);
        // Compared by reference: night must use the probe's own cubemap, not merely one with the
        // same content.
        Assert.Same(SceneObject.FindObjectOfType<ReflectionProbe>()!.cubemap, settings.EnvironmentReflection);

        Play(new InputScript().Press(1, Key.Q));
        Assert.Same(theme.skybox_day, settings.Skybox);
        Assert.True(theme.main_light.Enabled);
    }
}
