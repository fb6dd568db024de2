namespace LaneRunner.Desktop.Tests;

/// <summary>A test that needs an X display; where there is none it is skipped and says why.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "no X display: run the tests through tests/run.sh, which provides a virtual one";
        }
    }
}
