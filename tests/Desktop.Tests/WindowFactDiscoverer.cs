using Xunit.Abstractions;
using Xunit.Sdk;

namespace LaneRunner.Desktop.Tests;

/// <summary>Finds <see cref="WindowFactAttribute"/> tests and makes each a retried one.</summary>
public sealed class WindowFactDiscoverer(IMessageSink diagnostics) : IXunitTestCaseDiscoverer
{
    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions options, ITestMethod method, IAttributeInfo fact) =>
        [new RetriedWindowTestCase(diagnostics, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(), method)];
}
