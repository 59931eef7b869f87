using Glimvale.Engine.Hosting;

namespace Glimvale.Content.Sounds.Dsp;

/// <summary>
/// One channel of a Schroeder–Moorer room: eight parallel damped combs into four all-passes. The two channels of a
/// stereo room use slightly different lengths so the tail spreads wide; they share no state, so each can run alone.
/// </summary>
internal sealed class Reverb
{
    [ProcessWideCache("a fixed table of the game's own values")]
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    [ProcessWideCache("a fixed table of the game's own values")]
    private static readonly int[] AllpassLengths = [556, 441, 341, 225];

    /// <summary>Keeps the loops' states out of denormal range in silent stretches, where they would crawl.</summary>
    private const float DenormalGuard = 1e-18f;
    private const float InputGain = 0.015f;

    private readonly CombFilter[] _combs;
    private readonly AllpassFilter[] _allpasses;

    /// <param name="size">0..1: the length of the tail.</param>
    /// <param name="damping">0..1: how fast the highs die in the tail.</param>
    /// <param name="spread">Extra samples on every delay line; the right channel of a pair uses a different spread.</param>
    public Reverb(float size, float damping, int spread)
    {
        _combs = new CombFilter[CombLengths.Length];
        for (int i = 0; i < _combs.Length; i++)
            _combs[i] = new CombFilter(CombLengths[i] + spread, 0.7f + 0.28f * size, 0.4f * damping);
        _allpasses = new AllpassFilter[AllpassLengths.Length];
        for (int i = 0; i < _allpasses.Length; i++)
            _allpasses[i] = new AllpassFilter(AllpassLengths[i] + spread);
    }

    /// <summary>Takes on the state of a room with the same settings, as if it had heard what that one heard.</summary>
    public void CopyFrom(Reverb other)
    {
        for (int i = 0; i < _combs.Length; i++)
            _combs[i].CopyFrom(other._combs[i]);
        for (int i = 0; i < _allpasses.Length; i++)
            _allpasses[i].CopyFrom(other._allpasses[i]);
    }

    /// <summary>Runs a mono send through the room into one output channel (overwritten).</summary>
    public void Run(ReadOnlySpan<float> send, Span<float> output)
    {
        output.Clear();
        foreach (CombFilter comb in _combs)
            comb.AddTo(send, InputGain, DenormalGuard, output);
        foreach (AllpassFilter allpass in _allpasses)
            allpass.ProcessInPlace(output);
    }
}
