namespace LaneRunner.Platform;

/// <summary>
/// Replaces a file so that it is whole at every instant: the new content goes to a temporary
/// file beside it, reaches the disk, and only then is renamed over the old one. The temporary
/// file gets an unpredictable name and is created exclusively, so nobody can plant a link there
/// to make the game write elsewhere; it is removed when anything fails.
/// </summary>
public static class AtomicFile
{
    private const string TemporaryEnding = ".tmp";

    /// <param name="write">Fills the temporary file.</param>
    /// <param name="beforeReplace">Runs once the new content is on disk, before it takes the file's place.</param>
    public static void Write(string path, Action<Stream> write, Action? beforeReplace = null)
    {
        ArgumentNullException.ThrowIfNull(write);
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        string temporary = CreateTemporary(full);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Open, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke();
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        DirectorySync.Flush(folder);
    }

    /// <summary>Writes bytes already at hand.</summary>
    public static void Write(string path, byte[] bytes) => Write(path, stream => stream.Write(bytes));

    /// <summary>
    /// A new, empty file in place of <paramref name="path"/>, open for writing as it grows (a
    /// log): made as a temporary file is, so a link planted at the path is replaced, never followed.
    /// </summary>
    public static FileStream CreateFresh(string path)
    {
        string full = Path.GetFullPath(path);
        string temporary = CreateTemporary(full);
        var stream = new FileStream(temporary, FileMode.Open, FileAccess.Write, FileShare.Read);
        try
        {
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            stream.Dispose();
            TryDelete(temporary);
            throw;
        }
        return stream;
    }

    /// <summary>Whether a file can be created in the folder of <paramref name="path"/>; throws what stops it.</summary>
    public static void CheckWritable(string path) => File.Delete(CreateTemporary(Path.GetFullPath(path)));

    /// <summary>Removes the temporary files an interrupted write of <paramref name="path"/> left behind.</summary>
    public static void RemoveLeftovers(string path)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder))
        {
            return;
        }
        foreach (string leftover in Directory.GetFiles(folder, Path.GetFileName(full) + ".*" + TemporaryEnding))
        {
            TryDelete(leftover);
        }
    }

    private static string CreateTemporary(string full)
    {
        for (int attempt = 0; ; attempt++)
        {
            string candidate = $"{full}.{Path.GetFileNameWithoutExtension(Path.GetRandomFileName())}{TemporaryEnding}";
            try
            {
                // CreateNew fails on anything already there, a link included, and never follows one.
                using (new FileStream(candidate, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                }
                return candidate;
            }
            catch (IOException) when (attempt < 8 && Path.Exists(candidate))
            {
                // Another file took the name first: draw another one.
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a leftover temporary file; the next write's clean-up takes it.
        }
    }
}
