using System.Text;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// Zero-terminated UTF-8 copies of the strings drawn, made once per text and reused every
/// frame (raylib's string overloads would convert on every call). Texts not drawn for a
/// while are dropped so changing labels cannot grow the cache without end.
/// </summary>
public sealed class Utf8Cache
{
    private const int KeepFrames = 300;

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly List<string> stale = [];
    private long frame;

    public byte[] Get(string text)
    {
        if (!entries.TryGetValue(text, out var entry))
        {
            var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
            Encoding.UTF8.GetBytes(text, bytes);
            entry = new Entry(bytes);
            entries.Add(text, entry);
        }
        entry.lastUsed = frame;
        return entry.bytes;
    }

    /// <summary>Called once a frame; now and then it forgets texts that were not drawn lately.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % KeepFrames != 0)
        {
            return;
        }
        foreach (var (text, entry) in entries)
        {
            if (frame - entry.lastUsed > KeepFrames)
            {
                stale.Add(text);
            }
        }
        foreach (string text in stale)
        {
            entries.Remove(text);
        }
        stale.Clear();
    }

    public int Count => entries.Count;

    private sealed class Entry(byte[] bytes)
    {
        public readonly byte[] bytes = bytes;
        public long lastUsed;
    }
}
