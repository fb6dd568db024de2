using System.Globalization;
using System.Text;

namespace LaneRunner.Platform;

public sealed partial class FileSettingsStore
{
    // Set when the main file is damaged but could not be moved aside: it must not become the backup.
    private bool mainFileDamaged;

    // The file the progress came from, and the copy of it kept once an entry of it could not be used.
    private string? loadedPath;
    private string? keptCopy;
    private readonly HashSet<string> reportedKeys = new(StringComparer.Ordinal);

    private void Load()
    {
        var skipped = new List<string>();
        if (TryLoad(FilePath, skipped, out string? problem))
        {
            ReportSkipped(skipped);
            return;
        }
        if (problem is null && !File.Exists(backupPath))
        {
            return; // nothing saved yet
        }
        var message = new StringBuilder("Settings file ").Append(FilePath);
        if (problem is null)
        {
            message.Append(" is missing");
        }
        else
        {
            mainFileDamaged = !SetAside(FilePath, problem, message);
        }
        if (TryLoad(backupPath, skipped, out string? backupProblem))
        {
            message.Append("; loaded the backup ").Append(backupPath);
        }
        else if (backupProblem is null)
        {
            message.Append("; there is no backup, starting with empty progress");
        }
        else
        {
            message.Append("; the backup ").Append(backupPath);
            SetAside(backupPath, backupProblem, message);
            message.Append("; starting with empty progress");
        }
        log.Warning(message.ToString());
        ReportSkipped(skipped);
    }

    /// <param name="problem">Null when the file does not exist; otherwise what is wrong with it.</param>
    private bool TryLoad(string path, List<string> skipped, out string? problem)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                problem = null;
                return false;
            }
            long length = new FileInfo(path).Length;
            if (length > SettingsJson.MaxFileBytes)
            {
                problem = $"{length} bytes, more than progress ever takes ({SettingsJson.MaxFileBytes})";
                return false;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            problem = e.Message;
            return false;
        }
        var loaded = new SettingsTable();
        skipped.Clear();
        if (!SettingsJson.TryRead(bytes, loaded, skipped, out problem))
        {
            return false;
        }
        table = loaded;
        loadedPath = path;
        return true;
    }

    /// <summary>One warning for the entries of a readable file that could not be used; the file is kept as it was.</summary>
    private void ReportSkipped(List<string> skipped)
    {
        if (skipped.Count == 0)
        {
            return;
        }
        var message = new StringBuilder("Settings file ").Append(loadedPath).Append(": could not read ")
            .AppendJoin(", ", skipped);
        AppendKeptCopy(message);
        log.Warning(message.Append("; the rest of the progress is used").ToString());
    }

    /// <summary>A key read as a number holds a text that is none: said once, and the file is kept as it was.</summary>
    private void ReportUnreadable(string key)
    {
        if (!reportedKeys.Add(key))
        {
            return;
        }
        var message = new StringBuilder("Settings value \"").Append(key).Append("\" is \"")
            .Append(table.GetString(key, "")).Append("\", not a whole number; using the default");
        AppendKeptCopy(message);
        log.Warning(message.ToString());
    }

    private void AppendKeptCopy(StringBuilder message)
    {
        try
        {
            if (keptCopy is null && loadedPath is not null)
            {
                string copy = AsideName(loadedPath);
                File.Copy(loadedPath, copy);
                keptCopy = copy;
            }
            if (keptCopy is not null)
            {
                message.Append("; kept the file as it was in ").Append(keptCopy);
            }
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            message.Append("; could not keep a copy of the file (").Append(e.Message).Append(')');
        }
    }

    /// <summary>Renames a damaged file so that nothing overwrites it; says so in the message.</summary>
    private bool SetAside(string path, string problem, StringBuilder message)
    {
        message.Append(" is unreadable (").Append(problem).Append(')');
        try
        {
            string aside = MoveAside(path);
            message.Append("; kept it as ").Append(aside);
            return true;
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            message.Append(" and could not be moved aside (").Append(e.Message).Append(')');
            return false;
        }
    }

    private string MoveAside(string path)
    {
        string aside = AsideName(path);
        File.Move(path, aside);
        return aside;
    }

    private string AsideName(string path)
    {
        string stamp = time.GetUtcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int counter = 2; File.Exists(aside) || Directory.Exists(aside); counter++)
        {
            aside = $"{path}.corrupt-{stamp}-{counter}";
        }
        return aside;
    }
}
