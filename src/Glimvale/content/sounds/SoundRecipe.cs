namespace Glimvale.Content.Sounds;

/// <summary>How one sound of the bank is made: its name and settings, and the synthesis that renders its samples.</summary>
internal sealed record SoundRecipe(string Name, float Volume, bool IsMusic, Func<float[]> Render)
{
    public int Channels => IsMusic ? 2 : 1;
}
