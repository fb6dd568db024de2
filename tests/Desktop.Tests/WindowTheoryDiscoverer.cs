/*
 * Turns a row of theory data into a RetriedWindowTestCase, so that rows are run under the same
 * retry rule as the single tests found by WindowFactDiscoverer.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace LaneRunner.Desktop.Tests;

/// <summary>Finds <see cref="WindowTheoryAttribute"/> cases and makes each row a retried test.</summary>
public sealed class WindowTheoryDiscoverer(IMessageSink diagnostics) : TheoryDiscoverer(diagnostics)
{
    protected override IEnumerable<IXunitTestCase> CreateTestCasesForDataRow(ITestFrameworkDiscoveryOptions options,
        ITestMethod method, IAttributeInfo theory, object[] row) =>
        [new RetriedWindowTestCase(DiagnosticMessageSink, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(), method, row)];
}
