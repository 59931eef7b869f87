using System.Diagnostics;
using Glimvale.Content;
using Glimvale.Core;
using Glimvale.Desktop.Drawing;
using Glimvale.Desktop.Window;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Scenes;

namespace Glimvale.Desktop.Bench;

/// <summary>A scene's frame times beside bare frames (blocks of each in turn), and the most draws one of its frames took.</summary>
internal readonly record struct SceneFigures(FrameStatistics Scene, FrameStatistics Bare, int MostDraws, int InstancedBatches);

/// <summary>One game scene run fresh on the headless clock and drawn through the canvas, for "bench render".</summary>
internal static class SceneBench
{
    public static SceneFigures Measure(SceneEntry entry, int frames, int warmUp, int block, CanvasTarget canvas, SceneRenderer renderer, Letterbox letterbox, Stopwatch clock)
    {
        GameProcess.ResetStaticState();
        var host = new HeadlessHost();
        GameContent.Install(host.Runtime);
        host.Runtime.LoadSceneNow(entry.Name);
        int mostDraws = 0, batches = 0;
        void Frame()
        {
            host.Step();
            canvas.Begin();
            renderer.Draw(host.Runtime);
            canvas.End();
            RenderBench.Present(canvas, letterbox);
            mostDraws = Math.Max(mostDraws, renderer.Statistics.Total);
            batches = Math.Max(batches, host.Runtime.Rendering.InstancedBatches.Length);
        }

        for (int i = 0; i < warmUp; i++)
        {
            RenderBench.BareFrame();
            Frame();
        }
        mostDraws = batches = 0;
        var bare = new double[frames];
        var scene = new double[frames];
        for (int done = 0; done < frames; done += block)
        {
            int n = Math.Min(block, frames - done);
            RenderBench.Time(RenderBench.BareFrame, clock, bare.AsSpan(done, n));
            RenderBench.Time(Frame, clock, scene.AsSpan(done, n));
        }
        return new SceneFigures(FrameStatistics.Of(scene), FrameStatistics.Of(bare), mostDraws, batches);
    }
}
