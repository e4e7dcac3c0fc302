using System.Diagnostics;

namespace Brumbly.Bench;

/// <summary>
/// The renderer's overhead measured so that a busy machine cannot skew it: blocks of raw frames and scene-graph
/// frames alternate in one process, and the ratio is taken from the median block times. Also reports the managed
/// bytes allocated per scene-graph frame. Run under a display:
/// <c>xvfb-run -a -s "-screen 0 540x960x24" dotnet run -c Release --project bench/Brumbly.Bench -- renderer-loop</c>.
/// </summary>
public static class RendererOverheadLoop
{
    public const string Command = "renderer-loop";
    private const int Blocks = 21, FramesPerBlock = 40;

    public static void Run()
    {
        var bench = new RendererBench();
        bench.Setup();
        try
        {
            for (int i = 0; i < 60; i++)
            {
                bench.RawRaylib();
                bench.SceneGraph();
            }
            var raw = new double[Blocks];
            var scene = new double[Blocks];
            long allocated = 0;
            var sw = new Stopwatch();
            for (int b = 0; b < Blocks; b++)
            {
                sw.Restart();
                for (int i = 0; i < FramesPerBlock; i++) bench.RawRaylib();
                raw[b] = sw.Elapsed.TotalMilliseconds / FramesPerBlock;

                long before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                for (int i = 0; i < FramesPerBlock; i++) bench.SceneGraph();
                scene[b] = sw.Elapsed.TotalMilliseconds / FramesPerBlock;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            Array.Sort(raw);
            Array.Sort(scene);
            double rawMedian = raw[Blocks / 2], sceneMedian = scene[Blocks / 2];
            Console.WriteLine($"raw raylib:  median {rawMedian:0.000} ms/frame (min {raw[0]:0.000})");
            Console.WriteLine($"scene graph: median {sceneMedian:0.000} ms/frame (min {scene[0]:0.000})");
            Console.WriteLine($"overhead ratio {sceneMedian / rawMedian:0.000} (of minima {scene[0] / raw[0]:0.000})");
            Console.WriteLine($"allocated {allocated / (double)(Blocks * FramesPerBlock):0.0} B per scene-graph frame");
        }
        finally
        {
            bench.Cleanup();
        }
    }
}
