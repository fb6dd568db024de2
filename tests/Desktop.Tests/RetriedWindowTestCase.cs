using System.ComponentModel;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace LaneRunner.Desktop.Tests;

/// <summary>
/// A window test that gets one more try when it fails. Each try starts its own display, folder and
/// game, so a second try sees nothing of the first; a machine busy enough to starve a window for
/// seconds can fail one try, a real fault fails both. The failed first try is still reported, as a
/// diagnostic line naming the test and its message.
/// </summary>
public sealed class RetriedWindowTestCase : XunitTestCase
{
    private const int Tries = 2;

    [EditorBrowsable(EditorBrowsableState.Never)]
    [Obsolete("For the test runner's de-serialisation only")]
    public RetriedWindowTestCase()
    {
    }

    public RetriedWindowTestCase(IMessageSink diagnostics, TestMethodDisplay display, TestMethodDisplayOptions options,
        ITestMethod method, object[]? arguments = null)
        : base(diagnostics, display, options, method, arguments)
    {
    }

    public override async Task<RunSummary> RunAsync(IMessageSink diagnostics, IMessageBus bus, object[] constructorArguments,
        ExceptionAggregator aggregator, CancellationTokenSource cancellation)
    {
        for (int attempt = 1; ; attempt++)
        {
            var held = new HeldMessageBus(bus);
            var summary = await base.RunAsync(diagnostics, held, constructorArguments, new ExceptionAggregator(aggregator), cancellation);
            if (summary.Failed == 0 || attempt == Tries || cancellation.IsCancellationRequested)
            {
                held.Release();
                return summary;
            }
            diagnostics.OnMessage(new DiagnosticMessage(
                $"{DisplayName} failed on try {attempt} of {Tries} and runs again: {held.FailureText}"));
        }
    }
}
