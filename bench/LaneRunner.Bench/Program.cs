using System.Diagnostics;
using System.Globalization;
using LaneRunner.Bench;
using LaneRunner.Platform;

// Steps a headless engine through a run-shaped scene and reports what a frame costs.
// Usage: LaneRunner.Bench [--frames N] [--warmup N] [--items N] [--out FILE]
var options = BenchOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine("usage: LaneRunner.Bench [--frames N] [--warmup N] [--items N] [--out FILE]");
    return 2;
}

var host = new HeadlessHost(seed: 1);
var runner = BenchScene.Build(host.engine, options.items, options.items / 6, options.items / 3, options.items / 6);
string scene = string.Create(CultureInfo.InvariantCulture,
    $"{host.engine.Objects.Count} objects, {host.engine.physics.colliderCount} colliders, {host.engine.tweens.Count} tweens");

for (int i = 0; i < options.warmup; i++)
{
    Frame(host, i);
}
scene += string.Create(CultureInfo.InvariantCulture, $", {host.engine.tasks.Count} frame tasks");

var stats = new FrameStats(options.frames);
stats.Begin();
for (int i = 0; i < options.frames; i++)
{
    long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
    long start = Stopwatch.GetTimestamp();
    Frame(host, options.warmup + i);
    long elapsed = Stopwatch.GetTimestamp() - start;
    stats.Record(i, elapsed, GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
}
stats.End();

string report = stats.Report(scene) +
    string.Create(CultureInfo.InvariantCulture,
        $"runner pick-ups: {runner.pickups}, distance: {runner.transform.position.z:0}, button taps: {BenchScene.taps}\n");
Console.Write(report);
if (options.output != null)
{
    File.WriteAllText(options.output, report);
}
return 0;

// Taps the pause button now and then, so pointer dispatch is part of the measured frame.
static void Frame(HeadlessHost host, int index)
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
