using CsCheck;
using Glimvale.Desktop.Stress;

namespace Glimvale.Desktop.Tests.Fuzz;

/// <summary>Lists of one to four mutations, which CsCheck shrinks towards fewer and smaller ones when a case fails.</summary>
internal static class Mutations
{
    public static readonly Gen<TextMutation[]> Lists =
        Gen.Select(Gen.Enum<MutationKind>(), Gen.Int[0, 1 << 20], Gen.Int[0, 63], Gen.Int[0, 1 << 20], (kind, at, size, choice) => new TextMutation(kind, at, size, choice))
            .Array[1, 4];

    /// <summary>A seed text mutated, with the mutations shown when a case fails.</summary>
    public static Gen<(int Seed, TextMutation[] Changes)> Of(int seeds) => Gen.Select(Gen.Int[0, seeds - 1], Lists);
}
