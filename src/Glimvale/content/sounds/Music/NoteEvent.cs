namespace Glimvale.Content.Sounds.Music;

/// <summary>A note in a part, placed in beats from the start of the loop.</summary>
internal readonly record struct NoteEvent(double Beat, double Beats, float Midi, float Velocity, float Pan);
