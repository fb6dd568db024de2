/*
 * Buffers the messages of one try of a test: Release passes them on in order, and without that
 * call they never reach the inner bus.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace LaneRunner.Desktop.Tests;

/// <summary>Keeps a test's messages back until it is known whether the try counts.</summary>
internal sealed class HeldMessageBus(IMessageBus inner) : IMessageBus
{
    private readonly List<IMessageSinkMessage> held = [];

    public string FailureText { get; private set; } = "";

    public bool QueueMessage(IMessageSinkMessage message)
    {
        if (message is ITestFailed failed)
        {
            // Kept apart from the queue, so the reason can be read without releasing anything; a
            // later failure replaces it.
            FailureText = string.Join(" | ", failed.Messages);
        }
        lock (held)
        {
            held.Add(message);
        }
        // True tells xUnit to carry on with the test.
        return true;
    }

    public void Release()
    {
        lock (held)
        {
            foreach (var message in held)
            {
                inner.QueueMessage(message);
            }
            // Emptied so that a second Release sends nothing twice.
            held.Clear();
        }
    }

    public void Dispose()
    {
    }
}
