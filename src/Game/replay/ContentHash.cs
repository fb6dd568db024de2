using System.Security.Cryptography;
using System.Text;

namespace LaneRunner.Game.Replay;

/// <summary>
/// A fingerprint of the content folder: every file's path and bytes, in a fixed order. A
/// replay plays the same only on content with the same fingerprint.
/// </summary>
public static class ContentHash
{
    public static byte[] Of(string folder)
    {
        var files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories);
        var names = new string[files.Length];
        for (int i = 0; i < files.Length; i++)
        {
            names[i] = Path.GetRelativePath(folder, files[i]).Replace('\\', '/');
        }
        Array.Sort(names, StringComparer.Ordinal);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (string name in names)
        {
            byte[] bytes = File.ReadAllBytes(Path.Combine(folder, name));
            hash.AppendData(Encoding.UTF8.GetBytes(name));
            hash.AppendData(BitConverter.GetBytes((long)bytes.Length));
            hash.AppendData(bytes);
        }
        return hash.GetHashAndReset();
    }
}
