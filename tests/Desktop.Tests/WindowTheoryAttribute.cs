namespace LaneRunner.Desktop.Tests;

/// <summary>A table of cases that each need an X display; where there is none they are skipped and say why.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "no X display: run the tests through tests/run.sh, which provides a virtual one";
        }
    }
}
