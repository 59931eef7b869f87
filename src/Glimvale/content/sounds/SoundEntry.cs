using Glimvale.Engine.Audio;

namespace Glimvale.Content.Sounds;

/// <summary>One named sound of the bank, with the channel settings the audio manager gives it.</summary>
/// <param name="Name">The name callers ask for, compared exactly.</param>
/// <param name="Volume">The channel's volume, 0..1: the in-game balance between sounds that share one loudness.</param>
/// <param name="Pitch">The channel's pitch; 1 plays the clip as synthesised.</param>
/// <param name="IsMusic">A looping music track rather than a one-shot effect.</param>
public sealed record SoundEntry(string Name, AudioClip Clip, float Volume, float Pitch, bool IsMusic);
