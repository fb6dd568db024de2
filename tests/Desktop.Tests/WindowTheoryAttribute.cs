using Xunit.Sdk;

namespace LaneRunner.Desktop.Tests;

/// <summary>A table of cases that each need an X display; where there is none they are skipped and say why.</summary>
[XunitTestCaseDiscoverer("LaneRunner.Desktop.Tests.WindowTheoryDiscoverer", "LaneRunner.Desktop.Tests")]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowFactAttribute.OnPath("Xvfb"))
        {
            Skip = "no Xvfb to give the test a display: run the tests through tests/run.sh, which installs it";
        }
    }
}
