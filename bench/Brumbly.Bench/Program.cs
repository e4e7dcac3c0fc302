using BenchmarkDotNet.Running;

// The renderer's alternating measured loop needs a window and runs without BenchmarkDotNet's process per benchmark.
if (args.Length > 0 && args[0] == Brumbly.Bench.RendererOverheadLoop.Command)
{
    Brumbly.Bench.RendererOverheadLoop.Run();
    return;
}
if (args.Length > 0 && args[0] == Brumbly.Bench.MasterStoreSplit.Command)
{
    Brumbly.Bench.MasterStoreSplit.Run(args);
    return;
}
if (args.Length > 0 && args[0] == Brumbly.Bench.SaveSplit.Command)
{
    Brumbly.Bench.SaveSplit.Run(args);
    return;
}
if (args.Length > 0 && args[0] == Brumbly.Bench.GameProfile.Command)
{
    Brumbly.Bench.GameProfile.Run(args);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
