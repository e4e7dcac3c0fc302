using Brumbly.Engine.Core;

// Headless loop until the window host lands: steps the engine at a fixed 1/60 s.
int frames = 600;
for (int i = 0; i < args.Length; i++)
    if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[i + 1], out var n)) frames = n;
GameLoop.RunFrames(frames);
Console.WriteLine($"ran {Time.frameCount} frames, {Time.time:0.00} s of game time");
