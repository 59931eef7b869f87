/*
 * Turns the band levels of a LivingParticlesAudioSource into a one-row texture for the particle
 * material. Start finds the renderer and sizes the texture once; Update then picks the level array
 * that matches the band count and useBuffer, writes it into the red channel, and binds the
 * texture, ripple origin and mean amplitude. If Start finds no source it makes no texture, and
 * Update returns early while t2d is null.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.Presentation;

/// <summary>
/// Hands the music's bands to its particle material as a one-row texture (band level in red), with the point the
/// music ripples out from and the mean amplitude, so the particles dance to what is heard.
/// </summary>
public sealed class AudioVisualizer : Behaviour
{
    public SceneObject? audioPosition;
    public LivingParticlesAudioSource? LPaSourse;
    public bool useBuffer;
    public bool firstAndLastPixelBlack;
    public Texture2D? t2d;
    public float[]? finalSpectrum;
    public Color col = new(0f, 0f, 0f, 1f);
    public ParticleSystemRenderer? psr;

    protected override void Start()
    {
        psr = GetComponent<ParticleSystemRenderer>();
        if (LPaSourse == null)
        {
            Log.Error($"AudioVisualizer on '{Name}' has no band source; it shows nothing.");
            return;
        }
        int bands = LPaSourse.numberOfBands == _numberOfBands.Bands16 ? 16 : 8;
        // The width is fixed here: 16 bands with black ends give 18 pixels, 8 bands without them
        // give 8.
        t2d = new Texture2D(bands + (firstAndLastPixelBlack ? 2 : 0), 1, Name + " spectrum") { Wrap = TextureWrap.Repeat };
    }

    protected override void Update()
    {
        if (LPaSourse == null || t2d == null)
            return;
        bool sixteen = LPaSourse.numberOfBands == _numberOfBands.Bands16;
        finalSpectrum = sixteen
            ? useBuffer ? LPaSourse.finalBands16Buffer : LPaSourse.finalBands16
            : useBuffer ? LPaSourse.finalBands8Buffer : LPaSourse.finalBands8;
        int offset = firstAndLastPixelBlack ? 1 : 0;
        // The settings are read anew each frame but the width is not, so the smaller count keeps
        // writes inside the row: 16 levels on 8 pixels write only the first 8.
        int bands = Math.Min(finalSpectrum.Length, t2d.Width - 2 * offset);
        for (int i = 0; i < bands; i++)
        {
            col = new Color(finalSpectrum[i], 0f, 0f, 1f);
            t2d.SetPixel(i + offset, 0, col);
        }
        if (firstAndLastPixelBlack)
        {
            t2d.SetPixel(0, 0, Color.Black);
            t2d.SetPixel(t2d.Width - 1, 0, Color.Black);
        }
        t2d.Apply();

        Material? material = psr?.Material;
        if (material == null)
            return;
        material.SetTexture(ShaderProperties.AudioSpectrum, t2d);
        Vector3 at = audioPosition != null ? audioPosition.Transform.Position : Transform.Position;
        material.SetVector(ShaderProperties.AudioPosition, new Vector4(at, 1f));
        // This mean comes from the buffered levels even when useBuffer is off.
        material.SetFloat(ShaderProperties.AudioAverageAmplitude, sixteen ? LPaSourse.amplitudeBuffer16 : LPaSourse.amplitudeBuffer8);
    }
}
