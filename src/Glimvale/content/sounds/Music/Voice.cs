namespace Glimvale.Content.Sounds.Music;

/// <summary>One note as an instrument sees it: how long the key is held (seconds), its pitch, strength, place and noise seed.</summary>
internal readonly record struct Voice(float Gate, float Midi, float Velocity, float Pan, uint Seed);
