using System.Text;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// Text as raylib takes it, zero-terminated UTF-8, written into one buffer that is reused for
/// every label: a label is a few dozen characters, so encoding it each time it is drawn costs
/// less than keeping a copy of every string a changing score has shown, and allocates nothing.
/// </summary>
public sealed class Utf8Scratch
{
    private byte[] buffer = new byte[256];

    /// <summary>The text's bytes and a closing zero; valid until the next call.</summary>
    public byte[] Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (buffer.Length < needed)
        {
            buffer = new byte[Math.Max(needed, buffer.Length * 2)];
        }
        int written = Encoding.UTF8.GetBytes(text, buffer);
        buffer[written] = 0;
        return buffer;
    }
}
