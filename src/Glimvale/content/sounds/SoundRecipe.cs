using Glimvale.Content.Sounds.Music;

namespace Glimvale.Content.Sounds;

/// <summary>How one sound of the bank is made: an effect synthesised whole, or a track composed and then rendered.</summary>
internal sealed record SoundRecipe(string Name, float Volume, Func<float[]>? Synthesise, Func<Song>? Compose)
{
    public bool IsMusic => Compose != null;

    public int Channels => IsMusic ? 2 : 1;

    /// <summary>The sound's samples, whole.</summary>
    public float[] Render() => Compose != null ? SongRenderer.Render(Compose()) : Synthesise!();
}
