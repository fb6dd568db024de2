using System.Security.Cryptography;
using System.Text;

namespace LaneRunner.Game.Scene;

/// <summary>
/// The last content that passed the fairness check, kept in the data folder so that a launch
/// on the same patterns, templates and movement, with the same build of the game, need not
/// prove them again. Only a pass is kept; a fault is found again each time. A record that cannot
/// be read or does not match is no pass: the check then runs as if there were none.
/// </summary>
public sealed class FairnessPasses(string folder)
{
    public const string FileName = "fairness-passed";

    // The build's own identity: a changed check proves again what an older build let pass.
    private static readonly string Build = typeof(FairnessPasses).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    public string file { get; } = Path.Combine(folder, FileName);

    /// <summary>Whether the content with this fingerprint passed before, with this build.</summary>
    public bool Holds(string fingerprint)
    {
        try
        {
            return File.Exists(file) && File.ReadAllText(file) == Record(fingerprint);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Notes a pass. Written whole to a temporary file and moved over the old record, so a record
    /// cut short never reads as a pass; a folder that cannot be written only costs the next launch the check.
    /// </summary>
    public void Remember(string fingerprint)
    {
        string temporary = file + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(temporary, Record(fingerprint));
            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Discard(temporary);
        }
    }

    private static void Discard(string temporary)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is never read as a record.
        }
    }

    private static string Record(string fingerprint) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(Build + "\n" + fingerprint)));
}
