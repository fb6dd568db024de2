using System.Globalization;
using System.Text;

namespace LaneRunner.Platform;

public sealed partial class FileSettingsStore
{
    // Set when the main file is damaged but could not be moved aside: it must not become the backup.
    private bool mainFileDamaged;

    private void Load()
    {
        if (TryLoad(FilePath, out string? problem))
        {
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
        if (TryLoad(backupPath, out string? backupProblem))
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
    }

    /// <param name="problem">Null when the file does not exist; otherwise what is wrong with it.</param>
    private bool TryLoad(string path, out string? problem)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                problem = null;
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
        if (!SettingsJson.TryRead(bytes, loaded, out problem))
        {
            return false;
        }
        table = loaded;
        return true;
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
        string stamp = time.GetUtcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int counter = 2; File.Exists(aside) || Directory.Exists(aside); counter++)
        {
            aside = $"{path}.corrupt-{stamp}-{counter}";
        }
        File.Move(path, aside);
        return aside;
    }
}
