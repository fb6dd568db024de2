/*
 * Counts sampled allocations per type over a stretch of frames. The events are enabled as soon as
 * the runtime's event source is seen, and Start and Stop only open and close the gate that
 * OnEventWritten checks. Report then turns the shared tally into text, largest count first.
 */
using System.Diagnostics.Tracing;
using System.Globalization;
using System.Text;

namespace LaneRunner.Bench;

/// <summary>
/// Listens to the runtime's allocation ticks (one about every 100 kB allocated) and counts
/// them by the type that was being allocated, which points at the allocating code.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const int AllocationTick = 10;
    private const long GcKeyword = 0x1;

    /// <summary>
    /// Also the lock object, since callbacks can come on another thread than Report's. Being set by
    /// an initializer, it exists before the base constructor raises OnEventSourceCreated.
    /// </summary>
    private readonly Dictionary<string, int> ticks = [];
    private bool listening;

    public void Start() => listening = true;

    public void Stop() => listening = false;

    public string Report()
    {
        var text = new StringBuilder();
        lock (ticks)
        {
            var sorted = new List<KeyValuePair<string, int>>(ticks);
            sorted.Sort(static (a, b) => b.Value.CompareTo(a.Value));
            foreach (var (type, count) in sorted)
            {
                text.AppendLine(CultureInfo.InvariantCulture, $"allocation ticks: {count,5}  {type}");
            }
        }
        return text.ToString();
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!listening || e.EventId != AllocationTick || e.Payload == null || e.PayloadNames == null)
        {
            return;
        }
        int at = e.PayloadNames.IndexOf("TypeName");
        // An event without a usable type name is still counted, under "?".
        string type = at >= 0 ? e.Payload[at] as string ?? "?" : "?";
        lock (ticks)
        {
            ticks[type] = ticks.GetValueOrDefault(type) + 1;
        }
    }
}
