/*
 * Runs the game without a window for a few frames and checks its exit code, report and messages.
 * Missing content is fatal and gives exit code 1. Trouble with the player's own data, be it a
 * broken settings file or a folder that cannot be written, brings a message, but the game still
 * exits with 0.
 */
namespace LaneRunner.Desktop.Tests;

public sealed class HeadlessTests : IDisposable
{
    private readonly TempFolder folder = new();

    [Fact]
    public void A_headless_run_steps_the_frames_asked_for_and_writes_the_report()
    {
        string report = folder.File("report.json");

        var game = GameProcess.Run("--headless", "--frames", "90", "--seed", "3", "--data-dir", folder.Path, "--report", report);

        Assert.Equal(0, game.exitCode);
        Assert.Equal(90, GameProcess.ReadReport(report).GetProperty("frames").GetInt32());
        Assert.DoesNotContain("[error]", game.stderr);
    }

    [Fact]
    public void A_missing_content_folder_stops_the_game_with_a_message_naming_it()
    {
        // The folder is only named, not created.
        string missing = folder.File("no-content");

        var game = GameProcess.Run("--headless", "--frames", "1", "--content", missing, "--data-dir", folder.Path);

        Assert.Equal(1, game.exitCode);
        Assert.Contains(missing, game.stderr);
    }

    [Fact]
    public void An_unreadable_save_file_is_set_aside_with_a_warning_and_the_game_goes_on()
    {
        // The JSON breaks off after the colon and cannot be parsed. The copy set aside must hold
        // exactly this text, so nothing the player had is lost.
        File.WriteAllText(folder.File("settings.json"), "{ \"coin\": ");

        var game = GameProcess.Run("--headless", "--frames", "5", "--data-dir", folder.Path);

        Assert.Equal(0, game.exitCode);
        Assert.Contains("[warning]", game.stderr);
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "settings.json.corrupt-*"));
        Assert.Equal("{ \"coin\": ", File.ReadAllText(aside));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_said_in_one_line_and_the_game_goes_on()
    {
        File.WriteAllText(folder.File("a-file"), "not a folder");
        // A path below an ordinary file cannot be created by any user, whereas a folder made
        // read-only would still be writable for root.
        string impossible = Path.Combine(folder.File("a-file"), "saves");

        var game = GameProcess.Run("--headless", "--frames", "5", "--data-dir", impossible);

        Assert.Equal(0, game.exitCode);
        // Exactly 1, so the failure is neither hidden nor repeated with each attempt to save.
        Assert.Equal(1, game.StderrCount($"Settings folder {impossible} cannot be written"));
        Assert.Equal("not a folder", File.ReadAllText(folder.File("a-file")));
    }

    public void Dispose() => folder.Dispose();
}
