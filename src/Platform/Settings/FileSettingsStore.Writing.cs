namespace LaneRunner.Platform;

public sealed partial class FileSettingsStore
{
    // After a failed write the next try waits this long, so a dead disk costs nothing per frame.
    internal static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    private long nextAttempt;
    private bool failureReported;

    /// <summary>Writes the file when something changed since the last write; never throws.</summary>
    public void Flush()
    {
        if (!dirty || time.GetTimestamp() < nextAttempt)
        {
            return;
        }
        try
        {
            Write();
            dirty = false;
            ReportWritable();
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            nextAttempt = time.GetTimestamp() + (long)(RetryDelay.TotalSeconds * time.TimestampFrequency);
            ReportUnwritable(e);
        }
    }

    /// <summary>
    /// Creates the folder, drops the temporary files an interrupted write left behind (they are
    /// never a save), and checks that a file can be created there.
    /// </summary>
    private bool PrepareFolder()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.RemoveLeftovers(FilePath);
            AtomicFile.CheckWritable(FilePath);
            return true;
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            ReportUnwritable(e);
            return false;
        }
    }

    /// <summary>
    /// Either "settings.json" or "settings.json.bak" is a complete file at every instant: the
    /// new content is on disk before the backup is touched, and only a rename replaces the file.
    /// </summary>
    private void Write() => AtomicFile.Write(FilePath, writeTable, keepPreviousFile);

    private void KeepPreviousFile()
    {
        if (!File.Exists(FilePath))
        {
            mainFileDamaged = false;
            return;
        }
        if (mainFileDamaged)
        {
            log.Info($"Kept the unreadable settings file as {MoveAside(FilePath)}");
            mainFileDamaged = false;
            return;
        }
        File.Copy(FilePath, backupPath, overwrite: true);
        using var backup = new FileStream(backupPath, FileMode.Open, FileAccess.Write);
        backup.Flush(flushToDisk: true);
    }

    private void ReportUnwritable(Exception e)
    {
        IsPersistent = false;
        if (failureReported)
        {
            return;
        }
        failureReported = true;
        log.Error($"Settings folder {Folder} cannot be written ({e.Message}); progress is kept in memory only until it can be saved");
    }

    private void ReportWritable()
    {
        IsPersistent = true;
        if (!failureReported)
        {
            return;
        }
        failureReported = false;
        log.Info($"Settings folder {Folder} is writable again; progress saved to {FilePath}");
    }
}
