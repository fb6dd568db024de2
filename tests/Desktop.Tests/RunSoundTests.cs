namespace LaneRunner.Desktop.Tests;

/// <summary>What a run sounds like through a real sound server: the music all along, a chime at every coin.</summary>
[Collection(SoundCollection.Name)]
public sealed class RunSoundTests : IDisposable
{
    // The coin chime ends on E6; the music, in C major with square-wave leads, has no partial there.
    private const double ChimeNote = 1318.5;
    private const int Window = Samples.Rate / 20;
    // The report that shows a coin is written up to a tenth of a second after the pick-up,
    // and read a little later still; the chime is looked for from a third of a second before.

    private readonly TempFolder folder = new();
    private readonly VirtualDisplay display = VirtualDisplay.Start();

    [WindowFact]
    public void A_run_plays_its_music_without_gaps_and_a_chime_when_a_coin_is_picked_up()
    {
        using var server = SoundServer.Start(folder.Path);
        string raw = folder.File("run.raw");
        var marks = new List<(int sample, int coin)>();
        int musicFrom;
        using (var recording = server.Record(raw))
        {
            using var game = LiveGame.Start(display, folder.Path, folder.File("report.json"), seed: 2, server.environment, "--play");
            game.WaitFor(s => s.TryGetProperty("loadingComplete", out var done) && done.GetBoolean(), "the track to load");
            musicFrom = RecordedSamples(raw) + Samples.Rate * 3 / 10;
            int last = 0;
            game.WaitFor(s =>
            {
                int coin = double.IsNaN(LiveGame.Number(s, "coin")) ? 0 : (int)LiveGame.Number(s, "coin");
                if (coin != last)
                {
                    marks.Add((RecordedSamples(raw), coin));
                    last = coin;
                }
                return coin >= 12;
            }, "a dozen coins", 30);
            // A second more of sound, so the last chime is in the recording whole.
            int enough = RecordedSamples(raw) + Samples.Rate;
            game.WaitFor(_ => RecordedSamples(raw) >= enough, "a second more of the recording");
            game.Quit();
            Assert.DoesNotContain("No audio device", game.process.stderr);
            GameLog.AssertClean(game.process.stderr);
        }
        var samples = Samples.Load(raw);
        int firstCoin = marks[0].sample;
        Assert.True(firstCoin - musicFrom > Samples.Rate, "the run reached its first coin before there was music alone to compare with");
        for (int at = musicFrom; at + Window < marks[^1].sample; at += Window)
        {
            double level = samples.Rms(at, Window);
            Assert.True(level > 150, $"the music stops at {at / (double)Samples.Rate:F2} s of the recording (level {level:F0})");
        }
        double musicAlone = 0;
        for (int at = musicFrom; at + Window < firstCoin - Samples.Rate / 2; at += Window)
        {
            musicAlone = Math.Max(musicAlone, samples.Tone(at, Window, ChimeNote));
        }
        foreach (var (sample, coin) in marks)
        {
            double chime = 0;
            for (int at = sample - Samples.Rate * 35 / 100; at < sample + Samples.Rate / 5; at += Window / 2)
            {
                chime = Math.Max(chime, samples.Tone(at, Window, ChimeNote));
            }
            Assert.True(chime > 4 * musicAlone, $"no chime heard at coin {coin}: {chime:F0} on its note, {musicAlone:F0} in the music alone");
        }
    }

    public void Dispose()
    {
        display.Dispose();
        folder.Dispose();
    }

    private static int RecordedSamples(string raw) => (int)(new FileInfo(raw).Length / 2);
}
