using System.Diagnostics;
using System.Globalization;
using LaneRunner.Bench;
using LaneRunner.Platform;

// Steps a headless engine through a run-shaped scene, or the real game in a run, and reports
// what a frame costs.
// With --smooth HZ it measures instead how smoothly a run is drawn at that display rate.
// Usage: LaneRunner.Bench [--scene street|game|title] [--frames N] [--warmup N] [--items N] [--content DIR] [--allocations] [--renderer] [--smooth HZ] [--out FILE]
var options = BenchOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine("usage: LaneRunner.Bench [--scene street|game|title] [--frames N] [--warmup N] [--items N] [--content DIR] [--allocations] [--renderer] [--smooth HZ] [--out FILE]");
    return 2;
}
if (options.smoothRate is float rate)
{
    string smooth = Smoothness.Run(options, rate, out bool stutters);
    Console.Write(smooth);
    if (options.output != null)
    {
        File.WriteAllText(options.output, smooth);
    }
    return stutters ? 1 : 0;
}

bool game = options.scene != BenchOptions.StreetScene;
// The list of sounds played is for tests; kept, its growth would be counted as the game's.
var host = new HeadlessHost(seed: 1, keepPlayed: false);
Runner? runner = null;
var renderer = options.renderer && game ? new RendererWork() : null;
if (game)
{
    GameScene.Build(host, options.content, play: options.scene == BenchOptions.GameSceneName);
}
else
{
    runner = BenchScene.Build(host.engine, options.items, options.items / 6, options.items / 3, options.items / 6);
}

// The street is counted as built; the game only once the warm-up has loaded its track.
string scene = game ? "" : Describe();
for (int i = 0; i < options.warmup; i++)
{
    Frame(i);
}
scene = (game ? Describe() : scene) + string.Create(CultureInfo.InvariantCulture, $", {host.engine.tasks.Count} frame tasks");

using var sampler = options.allocations ? new AllocationSampler() : null;
var stats = new FrameStats(options.frames);
sampler?.Start();
stats.Begin();
for (int i = 0; i < options.frames; i++)
{
    long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
    long compiledBefore = System.Runtime.JitInfo.GetCompiledMethodCount();
    long start = Stopwatch.GetTimestamp();
    Frame(options.warmup + i);
    long elapsed = Stopwatch.GetTimestamp() - start;
    stats.Record(i, elapsed, GC.GetAllocatedBytesForCurrentThread() - bytesBefore,
        (int)(System.Runtime.JitInfo.GetCompiledMethodCount() - compiledBefore));
}
stats.End();
sampler?.Stop();

string report = stats.Report(scene) + (runner == null
    ? GameScene.Summary()
    : string.Create(CultureInfo.InvariantCulture,
        $"runner pick-ups: {runner.pickups}, distance: {runner.transform.position.z:0}, button taps: {BenchScene.taps}\n")) + renderer?.Summary();
if (sampler != null)
{
    report += stats.SizeReport() + sampler.Report();
}
Console.Write(report);
if (options.output != null)
{
    File.WriteAllText(options.output, report);
}
return 0;

string Describe() => string.Create(CultureInfo.InvariantCulture,
    $"{options.scene}: {host.engine.sceneObjects.Count} objects, {host.engine.physics.colliderCount} colliders, {host.engine.tweens.Count} tweens");

void Frame(int index)
{
    if (game)
    {
        GameScene.Frame(host);
        renderer?.Frame(host.engine);
    }
    else
    {
        StreetFrame(host, index);
    }
}

// Taps the pause button now and then, so pointer dispatch is part of the measured frame.
static void StreetFrame(HeadlessHost host, int index)
{
    switch (index % 120)
    {
        case 0:
            host.input.PointerDown(new Vec2(640, 140));
            break;
        case 5:
            host.input.PointerUp();
            break;
    }
    host.Step();
}
