namespace Glimvale.Desktop.Stress;

/// <summary>Seeded lists of mutations for the long stress runs (the test suite makes its own with a property-test library).</summary>
internal static class RandomMutations
{
    private static readonly int s_kinds = Enum.GetValues<MutationKind>().Length;

    public static TextMutation[] Next(Random random)
    {
        var list = new TextMutation[random.Next(1, 5)];
        for (int i = 0; i < list.Length; i++)
            list[i] = new TextMutation((MutationKind)random.Next(s_kinds), random.Next(1 << 20), random.Next(64), random.Next(1 << 20));
        return list;
    }
}
