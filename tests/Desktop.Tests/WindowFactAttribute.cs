using Xunit.Sdk;

namespace LaneRunner.Desktop.Tests;

/// <summary>
/// A test that opens windows on a virtual display of its own; where no X server for one is
/// installed it is skipped and says why.
/// </summary>
[XunitTestCaseDiscoverer("LaneRunner.Desktop.Tests.WindowFactDiscoverer", "LaneRunner.Desktop.Tests")]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!OnPath("Xvfb"))
        {
            Skip = "no Xvfb to give the test a display: run the tests through tests/run.sh, which installs it";
        }
    }

    internal static bool OnPath(string tool)
    {
        string path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (string folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(folder, tool)))
            {
                return true;
            }
        }
        return false;
    }
}
