namespace LaneRunner.Desktop.Tests;

/// <summary>
/// The grabs a window test took, copied to the folder named by LANERUNNER_TEST_PICTURES when it
/// is set, so a person can look at what the test saw.
/// </summary>
public static class KeptPictures
{
    public static void Keep(TempFolder folder, string test)
    {
        string? into = Environment.GetEnvironmentVariable("LANERUNNER_TEST_PICTURES");
        if (string.IsNullOrEmpty(into))
        {
            return;
        }
        string target = Path.Combine(into, test);
        Directory.CreateDirectory(target);
        foreach (string file in Directory.GetFiles(folder.Path, "*.png", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(target, Path.GetFileName(file)), overwrite: true);
        }
    }
}
