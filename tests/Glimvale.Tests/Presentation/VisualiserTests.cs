/*
 * Checks how sound levels and positions reach the material that draws a particle system. The band
 * tests start from a LivingParticlesAudioSource, filled by hand in one and driven by a looping
 * tone through an AudioSpectrum in the other, and read the visualiser's texture or the source's
 * own arrays. The last test follows an affector's position into a material vector. Each sets up
 * its scene first, then steps Host, because the asserted values come from those frames.
 */
using Glimvale.Content.Looks;
using Glimvale.Engine.Audio;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Presentation;

namespace Glimvale.Tests.Presentation;

public sealed class VisualiserTests : GameTest
{
    /// <summary>
    /// Fields are set after AddComponent but before any Host step, so the frame that the caller
    /// runs next already sees them.
    /// </summary>
    private static AudioVisualizer Visualiser(LivingParticlesAudioSource source, bool blackEnds, bool useBuffer = false)
    {
        var obj = new SceneObject("visualiser");
        obj.AddComponent<ParticleSystem>();
        obj.AddComponent<ParticleSystemRenderer>().Material = Materials.Glow("motes", Color.White);
        AudioVisualizer visualiser = obj.AddComponent<AudioVisualizer>();
        visualiser.LPaSourse = source;
        visualiser.firstAndLastPixelBlack = blackEnds;
        visualiser.useBuffer = useBuffer;
        visualiser.audioPosition = new SceneObject("ripple centre");
        return visualiser;
    }

    [Theory]
    [InlineData(_numberOfBands.Bands8, true, 10)]
    [InlineData(_numberOfBands.Bands8, false, 8)]
    [InlineData(_numberOfBands.Bands16, true, 18)]
    [InlineData(_numberOfBands.Bands16, false, 16)]
    public void The_bands_become_one_row_of_pixels_with_optional_black_ends(_numberOfBands bands, bool blackEnds, int width)
    {
        var source = new SceneObject("bands").AddComponent<LivingParticlesAudioSource>();
        source.numberOfBands = bands;
        // With the component disabled, its own per-frame work does not replace the levels written
        // below before the visualiser reads them.
        source.Enabled = false;
        AudioVisualizer visualiser = Visualiser(source, blackEnds);
        float[] levels = bands == _numberOfBands.Bands8 ? source.finalBands8 : source.finalBands16;
        // Every level differs from the others and stays below 1 (band 0 is 0.1, band 7 is 0.45,
        // band 15 is 0.85), so a swapped or clamped pixel would fail.
        for (int i = 0; i < levels.Length; i++)
            levels[i] = 0.1f + i * 0.05f;
        Host.Step();

        Texture2D texture = visualiser.t2d!;
        Assert.Equal((width, 1, TextureWrap.Repeat), (texture.Width, texture.Height, texture.Wrap));
        // Black ends push the bands one pixel to the right: 8 bands give a width of 10, with band
        // 0 at pixel 1 and band 7 at pixel 8.
        int first = blackEnds ? 1 : 0;
        for (int i = 0; i < levels.Length; i++)
            Assert.Equal(new Color(levels[i], 0f, 0f, 1f), texture.GetPixel(first + i, 0));
        if (blackEnds)
        {
            Assert.Equal(Color.Black, texture.GetPixel(0, 0));
            Assert.Equal(Color.Black, texture.GetPixel(width - 1, 0));
        }
        Material material = visualiser.psr!.Material!;
        Assert.Same(texture, material.GetTexture("_AudioSpectrum"));
        Assert.Equal(visualiser.audioPosition!.Transform.Position, Xyz(material.GetVector("_AudioPosition")));
    }

    [Fact]
    public void Bands_follow_what_the_mixer_plays()
    {
        var source = new SceneObject("bands").AddComponent<LivingParticlesAudioSource>();
        new SceneObject("spectrum").AddComponent<AudioSpectrum>();
        // Silent frames come first to show that the bands rest at zero, so the later peak can only
        // come from the tone.
        Host.RunFrames(10);
        Assert.All(source.finalBands8, level => Assert.Equal(0f, level));

        // A 440 Hz tone: in bins of 46.9 Hz it is bin 9, in the third octave band (bins 7 to 14).
        var clip = new AudioClip("tone", Tone(440f, 48000), 48000, 1);
        var player = new SceneObject("player").AddComponent<AudioSource>();
        player.Clip = clip;
        player.Loop = true;
        player.Play();
        Host.RunFrames(30);
        // IndexOf gives the first position of the maximum, so a tie would go to the lower band.
        // The third band has index 2.
        int loudest = Array.IndexOf(source.finalBands8, source.finalBands8.Max());
        Assert.Equal(2, loudest);
        Assert.True(source.finalBands8Buffer[2] > 0.9f);
        Assert.True(source.amplitudeBuffer8 > 0f);
    }

    /// <summary>
    /// The divisor fixes the rate at 48000 samples a second, so the clip must be given the same
    /// rate. At 440 Hz, 48000 samples hold exactly 440 cycles, and the loop joins without a jump.
    /// </summary>
    private static float[] Tone(float hz, int samples)
    {
        var data = new float[samples];
        for (int i = 0; i < samples; i++)
            data[i] = 0.5f * MathF.Sin(2f * MathF.PI * hz * i / 48000f);
        return data;
    }

    [Fact]
    public void The_affector_position_reaches_the_particle_material()
    {
        var obj = new SceneObject("motes");
        obj.AddComponent<ParticleSystem>();
        obj.AddComponent<ParticleSystemRenderer>().Material = Materials.Glow("motes", Color.White);
        LivingParticleController controller = obj.AddComponent<LivingParticleController>();
        controller.affector = new SceneObject("piece");
        controller.affector.Transform.Position = new System.Numerics.Vector3(1f, 2f, 3f);
        Host.Step();
        Assert.Equal(new System.Numerics.Vector4(1f, 2f, 3f, 1f), controller.psr!.Material!.GetVector("_Affector"));
    }

    private static System.Numerics.Vector3 Xyz(System.Numerics.Vector4 v) => new(v.X, v.Y, v.Z);
}
