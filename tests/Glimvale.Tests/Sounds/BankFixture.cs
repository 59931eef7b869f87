using Glimvale.Content.Sounds;

namespace Glimvale.Tests.Sounds;

/// <summary>One synthesised bank shared by the tests that only read it.</summary>
public sealed class BankFixture
{
    public IReadOnlyList<SoundEntry> Entries { get; } = SoundBank.Build();

    public SoundEntry this[string name] => Entries.Single(e => e.Name == name);
}
