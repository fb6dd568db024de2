namespace LaneRunner.Platform;

/// <summary>
/// The settings store of the desktop: one JSON file, "settings.json", in a folder of its own.
/// Changes stay in memory until <see cref="Flush"/>, which replaces the file atomically and keeps
/// the previous one as "settings.json.bak". A damaged file is kept aside and the backup is used;
/// a folder that cannot be written leaves the store working in memory. It never throws for
/// anything the disk does.
/// </summary>
public sealed partial class FileSettingsStore : ISettingsStore
{
    private const string FileName = "settings.json";

    private readonly Log log;
    private readonly TimeProvider time;
    private readonly string backupPath;
    private readonly Action<Stream> writeTable;
    private readonly Action keepPreviousFile;
    private SettingsTable table = new();
    private bool dirty;

    /// <param name="folder">Created when missing.</param>
    /// <param name="log">Gets one line for each recovery or failure.</param>
    /// <param name="time">Paces the retries after a failed write; the system clock by default.</param>
    public FileSettingsStore(string folder, Log log, TimeProvider? time = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        this.time = time ?? TimeProvider.System;
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        backupPath = FilePath + ".bak";
        writeTable = stream => SettingsJson.Write(stream, table);
        keepPreviousFile = KeepPreviousFile;
        IsPersistent = PrepareFolder();
        Load();
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>False while changes cannot reach the disk and live only in memory.</summary>
    public bool IsPersistent { get; private set; }

    /// <summary>
    /// $XDG_DATA_HOME/lanerunner, else ~/.local/share/lanerunner; the local application data
    /// folder on Windows. Null when neither names an absolute folder: progress then has no home,
    /// and the working folder is never taken for one.
    /// </summary>
    public static string? DefaultFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            return DefaultFolder(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "");
        }
        return DefaultFolder(
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            // Not verified: a home folder that does not exist yet is still where progress belongs.
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));
    }

    internal static string? DefaultFolder(string? dataHome, string? home)
    {
        // The XDG rules say a relative value is invalid and must be ignored.
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
        {
            if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
            {
                return null;
            }
            dataHome = Path.Combine(home, ".local", "share");
        }
        return Path.Combine(dataHome, "lanerunner");
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        int value = table.ReadInt(key, defaultValue, out bool unreadable);
        if (unreadable)
        {
            ReportUnreadable(key);
        }
        return value;
    }

    public string GetString(string key, string defaultValue = "") => table.GetString(key, defaultValue);

    public void SetInt(string key, int value) => dirty |= table.Set(key, SettingValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        dirty |= table.Set(key, SettingValue.Of(value));
    }

    public bool HasKey(string key) => table.HasKey(key);

    public void DeleteKey(string key) => dirty |= table.Delete(key);

    public void DeleteAll() => dirty |= table.Clear();

    private static bool IsFileSystemFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException
            or ArgumentException or System.Security.SecurityException;
}
