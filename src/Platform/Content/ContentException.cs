namespace LaneRunner.Platform;

/// <summary>
/// A designer data file that cannot be used. The message names the file, the entry and
/// what is wrong, so it can be shown as it is.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string message)
        : base(message)
    {
    }

    public ContentException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
