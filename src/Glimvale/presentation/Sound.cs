using Glimvale.Engine.Audio;

namespace Glimvale.Presentation;

/// <summary>One named sound of the audio manager; its values are scene data, its source is made by the manager.</summary>
public sealed class Sound
{
    public AudioSource? source;
    public string name = "";
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
}
