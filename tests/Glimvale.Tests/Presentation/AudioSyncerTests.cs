/*
 * Checks how the audio syncers turn a spectrum level into beats and how scale and colour respond.
 * Feed writes AudioSpectrum.spectrumValue directly and steps one frame per level, so a test
 * controls exactly when the level crosses a syncer's bias. A counting syncer made in the
 * constructor hears the same levels as any scale or colour syncer a test adds. Since a beat is
 * refused within timeStep of the last one, tests run 0.3 s before a crossing that must be heard.
 */
using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Presentation;

namespace Glimvale.Tests.Presentation;

public sealed class AudioSyncerTests : GameTest
{
    private readonly ThemeManager _theme;
    private readonly CountingSyncer _counter;

    /// <summary>
    /// Theme 1 is loaded up front because the colour syncers take their flash colour from the
    /// theme.
    /// </summary>
    public AudioSyncerTests()
    {
        _counter = Syncer<CountingSyncer>();
        _theme = ThemeAssets.Create(new SceneObject("camera rig").Transform);
        _theme.loadTheme(1);
    }

    /// <summary>
    /// The renderer and its material are added before the syncer, which makes its own material from
    /// them. The timings matter to the tests: beats need 0.2 s between them, and a swell takes 0.1
    /// s.
    /// </summary>
    private static T Syncer<T>(float bias = 15f) where T : AudioSyncer, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.AddComponent<MeshRenderer>().SharedMaterial = Materials.Lit("cube", Color.White, Color.Black);
        T syncer = obj.AddComponent<T>();
        syncer.bias = bias;
        syncer.timeStep = 0.2f;
        syncer.timeToBeat = 0.1f;
        syncer.restSmoothTime = 2f;
        return syncer;
    }

    /// <summary>Hears beats and does nothing else, to count them.</summary>
    private sealed class CountingSyncer : AudioSyncer
    {
        public int Beats;

        public override void OnBeat()
        {
            base.OnBeat();
            Beats++;
        }
    }

    /// <summary>Feeds one spectrum level per frame; returns the beats heard meanwhile.</summary>
    private int Feed(params float[] levels)
    {
        foreach (float level in levels)
        {
            // The level is static and stays in force after Feed returns, so a following RunSeconds
            // goes on with the last one fed.
            AudioSpectrum.spectrumValue = level;
            Host.Step();
        }
        int beats = _counter.Beats;
        // Resetting here, not at the start, means a beat heard in RunSeconds between two feeds is
        // counted by the next Feed.
        _counter.Beats = 0;
        return beats;
    }

    /// <summary>
    /// The bias is 15 and the value 15 itself belongs to the lower side: 10 to 15 is no crossing,
    /// but 15 to 16 is.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 1)]
    [InlineData(20f, 10f, 1)]
    [InlineData(20f, 20f, 0)]
    [InlineData(10f, 15f, 0)]
    [InlineData(15f, 16f, 1)]
    public void A_crossing_of_the_bias_in_either_direction_is_a_beat(float first, float second, int beats)
    {
        // Any beat caused by reaching the first level is counted here and discarded; the 0.3 s
        // that follow then clear the 0.2 s time step.
        Feed(first, first);
        Host.RunSeconds(0.3f);
        Assert.Equal(beats, Feed(second));
    }

    [Fact]
    public void A_second_crossing_within_the_time_step_is_no_beat()
    {
        Host.RunSeconds(0.3f);
        Assert.Equal(1, Feed(20f));
        // 90 frames a second: back down 9 frames (0.1 s) later is too soon; up again after 0.3 s is heard.
        Assert.Equal(0, Feed(20f, 20f, 20f, 20f, 20f, 20f, 20f, 20f, 10f));
        Host.RunSeconds(0.3f);
        // The refused drop is lost, not postponed: a late beat during the 0.3 s would be added to
        // this count and make it 2.
        Assert.Equal(1, Feed(20f));
    }

    [Fact]
    public void A_beat_swells_the_scale_and_it_eases_back_to_rest()
    {
        AudioSyncScale syncer = Syncer<AudioSyncScale>();
        syncer.beatScale = new Vector3(2f);
        syncer.restScale = Vector3.One;
        // With no easing back, the scale stands exactly at beatScale 0.15 s after the beat; at 2
        // it would already be shrinking when compared.
        syncer.restSmoothTime = 0f;
        Host.RunSeconds(0.3f);
        Feed(20f);
        Host.RunSeconds(0.15f);
        Assert.Equal(new Vector3(2f), syncer.Transform.LocalScale);
        syncer.restSmoothTime = 2f;
        Host.RunSeconds(3f);
        Assert.True(syncer.Transform.LocalScale.X < 1.01f);
    }

    [Fact]
    public void With_music_off_scale_syncers_freeze_and_colour_syncers_go_on()
    {
        GameVariables.MUSIC_ON = false;
        AudioSyncScale scale = Syncer<AudioSyncScale>();
        scale.beatScale = new Vector3(2f);
        // 1.5 is neither the beat scale nor a full-size rest scale, so a swell or an easing would
        // both show as a change.
        scale.Transform.LocalScale = new Vector3(1.5f);
        AudioSyncColor colour = Syncer<AudioSyncColor>();
        Host.RunSeconds(0.3f);

        Feed(10f, 20f, 10f);
        Host.RunSeconds(1f);
        Assert.Equal(new Vector3(1.5f), scale.Transform.LocalScale);
        Assert.False(scale.IsBeat);
        Host.RunSeconds(0.3f);
        Feed(20f);
        Assert.True(colour.IsBeat);
    }

    /// <summary>
    /// From a start of 2 the results are factors of 1.5, 1.25, 1 and 0.75. Bias 12 gets the
    /// smallest, so intensity does not simply rise with the bias.
    /// </summary>
    [Theory]
    [InlineData(25f, 3f)]
    [InlineData(15f, 2.5f)]
    [InlineData(10f, 2f)]
    [InlineData(12f, 1.5f)]
    public void The_flash_intensity_follows_the_bias(float bias, float expected)
    {
        AudioSyncColor colour = Syncer<AudioSyncColor>(bias);
        colour.intensity = 2f;
        Host.Step();
        Assert.Equal(expected, colour.intensity, 5);
    }

    [Fact]
    public void A_colour_beat_flashes_the_own_material_in_the_theme_beat_colour()
    {
        // Bias 15 makes the intensity 1.25: the flash still ends, at the beat colour times the intensity.
        AudioSyncColor colour = Syncer<AudioSyncColor>(15f);
        // The shared material is noted before the first frame so it can be compared with the
        // syncer's own later; flashing the shared one would colour other objects that use it.
        Material shared = colour.GetComponent<MeshRenderer>()!.SharedMaterial!;
        colour.restSmoothTime = 0f;
        Host.RunSeconds(0.3f);
        Feed(20f);
        // 0.15 s exceeds the 0.1 s swell, so the flash has reached its full colour and IsBeat is
        // false again.
        Host.RunSeconds(0.15f);
        Color beat = _theme.getBeatColor();
        Assert.Equal(beat, colour.beatColors[0]);
        Assert.Equal(beat * 1.25f, colour.material!.GetColor("_EmissionColor"));
        Assert.False(colour.IsBeat);
        Assert.NotSame(shared, colour.material);
        colour.restSmoothTime = 2f;
        Host.RunSeconds(4f);
        Assert.True(colour.material.GetColor("_EmissionColor").R < 0.05f);
    }
}
