using System.Text.Json;
using LaneRunner.Game.Scene;
using LaneRunner.Platform;
using Xunit.Abstractions;

namespace LaneRunner.Desktop.Tests;

/// <summary>
/// What the game sounds like through a real sound server: the menu loop under the title and
/// the run loop under a run (each found in the recording by its waveform), coin chimes that
/// climb a scale through a streak and start again after it, effects well above the music
/// without clipping, silence under a full-screen ad and the music ducked under the pause panel.
/// </summary>
[Collection(SoundCollection.Name)]
public sealed class RunSoundTests(ITestOutputHelper output) : IDisposable
{
    // The coin chime ends on E6; a streak plays it higher by these steps of a scale.
    private const double ChimeNote = 1318.5;
    private static readonly int[] Scale = [0, 2, 4, 5, 7];
    private const int Window = Samples.Rate / 20;
    // About 0.37 s: long enough to tell two loops apart by their waveform.
    private const int Piece = 1 << 14;

    private readonly TempFolder folder = new();
    private readonly VirtualDisplay display = VirtualDisplay.Start();

    [WindowFact]
    public void The_menus_and_a_run_have_loops_of_their_own_coins_climb_a_scale_and_an_ad_is_heard_as_silence()
    {
        using var server = SoundServer.Start(folder.Path);
        string raw = folder.File("game.raw");
        var coins = new List<(int sample, int coin, int streak)>();
        (int from, int to) title, run, ad, paused;
        using (var recording = server.Record(raw))
        {
            using var game = LiveGame.Start(display, folder.Path, folder.File("report.json"), seed: 2, server.environment);
            game.WaitFor(s => LiveGame.Text(s, "screen") == "Title" && LiveGame.Number(s, "menuMusic") >= 1, "the title and its music", 30);
            title = Listen(raw, seconds: 2);

            game.Click("Play");
            game.WaitFor(s => LiveGame.Text(s, "screen") == "Game" && LiveGame.Number(s, "runMusic") >= 1
                && LiveGame.Number(s, "menuMusic") == 0, "the run loop alone", 20);
            int runFrom = RecordedSamples(raw);
            bool climbed = false;
            int last = 0;
            game.WaitFor(s =>
            {
                int coin = double.IsNaN(LiveGame.Number(s, "coin")) ? 0 : (int)LiveGame.Number(s, "coin");
                int streak = (int)LiveGame.Number(s, "coinStreak");
                if (coin != last)
                {
                    coins.Add((RecordedSamples(raw), coin, streak));
                    last = coin;
                    climbed |= streak >= Scale.Length - 1;
                }
                return climbed && coin > coins[0].coin + Scale.Length && streak == 0 && coin == last;
            }, "a streak of coins climbing the scale and a coin after it", 60);
            run = (runFrom, RecordedSamples(raw));

            game.Click("Pause");
            var state = game.WaitFor(s => LiveGame.FindButton(s, "Close") != null || LiveGame.FindButton(s, "Resume") != null,
                "the advertisement on pausing");
            Assert.True(LiveGame.FindButton(state, "Close") != null, "pausing showed no advertisement to listen to");
            ad = Listen(raw, seconds: 1);
            game.Click("Close");
            game.WaitFor(s => LiveGame.FindButton(s, "Resume") != null && LiveGame.Number(s, "runMusic") < 0.31, "the pause panel");
            paused = Listen(raw, seconds: 1);
            game.Quit();
            Assert.DoesNotContain("No audio device", game.process.stderr);
            GameLog.AssertClean(game.process.stderr);
        }
        var samples = Samples.Load(raw);
        var presets = GameContent.ReadSoundPresets(ContentLocator.DefaultFolder(AppContext.BaseDirectory));
        var menuLoop = new LoopMatch(Render(presets, GameContent.MenuMusic), Piece);
        var runLoop = new LoopMatch(Render(presets, GameContent.RunMusic), Piece);

        AssertLoopHeard(samples, title, menuLoop, runLoop, "the title");
        var quietRun = (run.from, coins[0].sample - Samples.Rate / 2);
        AssertLoopHeard(samples, quietRun, runLoop, menuLoop, "the run before its first coin");
        AssertMusicWithoutGaps(samples, run);
        AssertStreakClimbs(samples, quietRun, coins);
        AssertLevels(samples, quietRun, coins);

        double runLevel = samples.Rms(quietRun.from, quietRun.Item2 - quietRun.from);
        double adLevel = samples.Rms(ad.from, ad.to - ad.from);
        double pausedLevel = samples.Rms(paused.from, paused.to - paused.from);
        output.WriteLine($"levels (rms): run {runLevel:F0}, under the ad {adLevel:F1}, under the pause panel {pausedLevel:F0}");
        Assert.True(adLevel < 5, $"the music plays on under the advertisement (level {adLevel:F1})");
        Assert.InRange(pausedLevel / runLevel, 0.15, 0.5);
    }

    public void Dispose()
    {
        display.Dispose();
        folder.Dispose();
    }

    /// <summary>Waits until the given seconds have been recorded, leaving out the first fifth of a second for fades.</summary>
    private static (int from, int to) Listen(string raw, double seconds)
    {
        int from = RecordedSamples(raw) + Samples.Rate / 5;
        int to = from + (int)(seconds * Samples.Rate);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (RecordedSamples(raw) < to)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the recording stopped growing");
            Thread.Sleep(20);
        }
        return (from, to);
    }

    /// <summary>The stretch matches the expected loop closely somewhere, and the other loop nowhere.</summary>
    private void AssertLoopHeard(Samples samples, (int from, int to) stretch, LoopMatch expected, LoopMatch other, string where)
    {
        Assert.True(stretch.to - stretch.from >= 2 * Piece, $"{where}: too short a stretch to listen to ({stretch.to - stretch.from} samples)");
        double best = 0, otherBest = 0;
        for (int at = stretch.from; at + Piece <= stretch.to; at += Piece)
        {
            var piece = samples.Piece(at, Piece);
            best = Math.Max(best, expected.Best(piece));
            otherBest = Math.Max(otherBest, other.Best(piece));
        }
        output.WriteLine($"{where}: match with its loop {best:F2}, with the other {otherBest:F2}");
        Assert.True(best > 0.8, $"{where}: its loop was not heard (best match {best:F2})");
        Assert.True(otherBest < 0.5, $"{where}: the other loop was heard too (match {otherBest:F2})");
    }

    private static void AssertMusicWithoutGaps(Samples samples, (int from, int to) run)
    {
        for (int at = run.from; at + Window < run.to; at += Window)
        {
            double level = samples.Rms(at, Window);
            Assert.True(level > 150, $"the music stops at {at / (double)Samples.Rate:F2} s of the recording (level {level:F0})");
        }
    }

    /// <summary>
    /// Through one streak each step of the scale is at its loudest after the step below it, and
    /// well above what the music alone has at that pitch; the first coin of the next streak
    /// brings the first step back.
    /// </summary>
    private void AssertStreakClimbs(Samples samples, (int from, int to) quiet, List<(int sample, int coin, int streak)> coins)
    {
        output.WriteLine("coins: " + string.Join(", ", coins.Select(c => $"{c.coin}@{c.sample / (double)Samples.Rate:F2}s streak {c.streak}")));
        int first = coins.FindIndex(c => c.streak == 0);
        int next = coins.FindIndex(first + 1, c => c.streak == 0);
        while (next > 0 && coins[next - 1].streak < Scale.Length - 1)
        {
            first = next;
            next = coins.FindIndex(first + 1, c => c.streak == 0);
        }
        Assert.True(first >= 0 && next > first, "no streak reached the top of the scale before a new one began");
        // A chime begins up to a third of a second before the report that shows its coin is read.
        int lead = Samples.Rate * 35 / 100;
        // From the streak's first chime to just after it reached the top step, before the next streak's.
        int top = coins.FindIndex(first, c => c.streak >= Scale.Length - 1);
        int from = coins[first].sample - lead, to = Math.Min(coins[top].sample + Samples.Rate * 3 / 10, coins[next].sample - lead);
        int previousPeak = -1;
        for (int step = 0; step < Scale.Length; step++)
        {
            double note = Note(Scale[step]);
            double musicAlone = Loudest(samples, quiet.from, quiet.to, note);
            var (peakAt, peak) = LoudestAt(samples, from, to, note);
            output.WriteLine($"step +{Scale[step]} ({note:F0} Hz): loudest {peak:F0} at {peakAt / (double)Samples.Rate:F2} s, music alone {musicAlone:F0}");
            Assert.True(peak > 4 * musicAlone, $"the chime was not heard {Scale[step]} semitones up ({peak:F0} against {musicAlone:F0} in the music)");
            Assert.True(peakAt > previousPeak, $"+{Scale[step]} was loudest before the step below it");
            previousPeak = peakAt;
        }
        double baseMusic = Loudest(samples, quiet.from, quiet.to, Note(0));
        double again = Loudest(samples, coins[next].sample - lead, coins[next].sample + Samples.Rate / 5, Note(0));
        Assert.True(again > 4 * baseMusic, $"the coin after the streak did not fall back to the first step ({again:F0} against {baseMusic:F0})");
    }

    /// <summary>A coin's chime stands about 20 dB above the music (its note against the music's mean level) and nothing clips.</summary>
    private void AssertLevels(Samples samples, (int from, int to) quiet, List<(int sample, int coin, int streak)> coins)
    {
        double music = samples.Rms(quiet.from, quiet.to - quiet.from);
        var first = coins[0];
        double chime = Loudest(samples, first.sample - Samples.Rate * 35 / 100, first.sample + Samples.Rate / 5, Note(0));
        double db = 20 * Math.Log10(chime / music);
        output.WriteLine($"first chime {chime:F0}, music rms {music:F0}: {db:F1} dB; loudest sample {samples.Peak()}");
        Assert.InRange(db, 15, 25);
        Assert.True(samples.Peak() < 32000, $"the sound clips (peak {samples.Peak()})");
    }

    private static double Loudest(Samples samples, int from, int to, double note)
    {
        double loudest = 0;
        for (int at = from; at + Window <= to; at += Window / 2)
        {
            loudest = Math.Max(loudest, samples.Tone(at, Window, note));
        }
        return loudest;
    }

    private static (int at, double level) LoudestAt(Samples samples, int from, int to, double note)
    {
        (int at, double level) loudest = (from, 0);
        for (int at = from; at + Window <= to; at += Window / 4)
        {
            double level = samples.Tone(at, Window, note);
            if (level > loudest.level)
            {
                loudest = (at, level);
            }
        }
        return loudest;
    }

    private static double Note(int semitones) => ChimeNote * Math.Pow(2, semitones / 12.0);

    private static short[] Render(SynthPresetFile presets, string name)
    {
        foreach (var loop in presets.Music)
        {
            if (loop.Name == name)
            {
                return Synthesizer.Render(loop).Samples;
            }
        }
        throw new InvalidOperationException(name);
    }

    private static int RecordedSamples(string raw) => (int)(new FileInfo(raw).Length / 2);
}
