using System.Diagnostics;
using Glimvale.Content.Sounds;
using Glimvale.Desktop.CommandLine;
using Glimvale.Engine.Audio;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Scenes;

namespace Glimvale.Desktop.Bench;

/// <summary>
/// "bench sounds": how soon the sound bank can be played in a fresh process, and what its tracks cost while they
/// play. The bank is opened first thing, as the game does, and the time until every effect is synthesised is taken
/// cold; then each track plays on the headless clock, its stream rendered on this thread as it plays.
/// </summary>
internal static class SoundBench
{
    public const int DefaultSeconds = 30;

    public static int Run(int seconds, TextWriter output)
    {
        long startSet = Environment.WorkingSet;
        var clock = Stopwatch.StartNew();
        IReadOnlyList<SoundEntry> bank = SoundBank.Open();
        double opened = clock.Elapsed.TotalMilliseconds;
        foreach (SoundEntry entry in bank)
            entry.Clip.WaitUntilReady();
        double ready = clock.Elapsed.TotalMilliseconds;
        output.WriteLine($"Sound benchmark: the bank opened in a fresh process, then each track played for {seconds} s on the headless clock.");
        output.WriteLine($"  bank opened (playable, effects pending):  {opened:0.0} ms");
        output.WriteLine($"  every effect synthesised (cold, no cache): {ready:0.0} ms (target under 200)");
        foreach (SoundEntry track in bank)
        {
            if (track.IsMusic)
                Play(track.Clip, seconds, output);
        }
        output.WriteLine($"  working set grew by {(Environment.WorkingSet - startSet) / 1048576.0:0.0} MiB, managed heap {GC.GetTotalMemory(true) / 1048576.0:0.0} MiB");
        return ExitCodes.Success;
    }

    private static void Play(AudioClip clip, int seconds, TextWriter output)
    {
        var host = new HeadlessHost();
        host.Runtime.Build(() =>
        {
            AudioSource source = new SceneObject(clip.Name).AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = true;
            source.Play();
        });
        var clock = Stopwatch.StartNew();
        host.RunFrames(1);
        double first = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        host.RunFrames(seconds * host.FramesPerSecond);
        double perSecond = clock.Elapsed.TotalMilliseconds / seconds;
        output.WriteLine($"  {clip.Name}: first frame heard after {first:0.0} ms, then {perSecond:0.00} ms of work per second played ({perSecond / 10:0.0}% of a core)");
    }
}
