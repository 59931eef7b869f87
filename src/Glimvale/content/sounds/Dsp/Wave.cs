namespace Glimvale.Content.Sounds.Dsp;

/// <summary>The oscillator shapes a tone can use.</summary>
internal enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,
}
