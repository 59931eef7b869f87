using System.Diagnostics;
using Glimvale.Content;
using Glimvale.Content.Levels;
using Glimvale.Content.Levels.Kinds;
using Glimvale.Content.Scenes;
using Glimvale.Core;
using Glimvale.Engine.Hosting;

namespace Glimvale.Desktop.Bench;

/// <summary>
/// The case of "bench engine" for the tiles that carry the piece: level 13's scene, whose three moving tiles hold a
/// thousand cells each, run headless with the piece resting on its start tile while the tiles come and go, against
/// the same level built without them.
/// </summary>
internal static class MovingTileBench
{
    public const int Level = 13;
    private const int WarmUpFrames = 900;
    private const double BudgetNanoseconds = 1e9 / 90.0;

    public static void Run(int frames, TextWriter output)
    {
        LevelFileResult read = LevelCatalog.Read(Level);
        if (!read.Succeeded)
        {
            output.WriteLine($"Moving tiles: level {Level} does not load ({string.Join("; ", read.Errors)}).");
            return;
        }
        LevelFile level = read.Level!;
        int tiles = level.ObjectsOf<MovingTileObject>().Count();
        LevelFile without = level with { Objects = level.Objects.Where(o => o is not MovingTileObject).ToList() };
        (double plain, double plainBytes) = Measure(without, frames);
        (double moving, double bytes) = Measure(level, frames);
        output.WriteLine($"Moving tiles: level {Level} with its {tiles} moving tiles ({tiles * 1000} cells), the piece resting; {frames} frames after {WarmUpFrames} warm-up frames.");
        output.WriteLine($"  processor time per frame: {moving:0} ns ({plain:0} ns without the moving tiles)");
        output.WriteLine($"  allocated per frame:  {bytes:0.##} bytes ({plainBytes:0.##} without the moving tiles)");
        output.WriteLine($"  share of a 90 fps frame budget: {moving / BudgetNanoseconds * 100.0:0.00} % (target under 2 %), the moving tiles' own {(moving - plain) / BudgetNanoseconds * 100.0:0.00} %");
    }

    private static (double Nanoseconds, double Bytes) Measure(LevelFile level, int frames)
    {
        GameProcess.ResetStaticState();
        var host = new HeadlessHost();
        GameContent.Install(host.Runtime);
        host.Runtime.Scenes.BuildList.Add(-1, "bench level", () => LevelScene.Create(level));
        host.Runtime.LoadSceneNow("bench level");
        host.RunFrames(WarmUpFrames);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        // Processor time rather than wall time: on a shared machine the wall clock also counts other programs' turns.
        TimeSpan cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        for (int i = 0; i < frames; i++)
            host.Step();
        TimeSpan cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return (cpu.TotalNanoseconds / frames, (double)bytes / frames);
    }
}
