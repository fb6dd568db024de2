using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace LaneRunner.Desktop.Window;

/// <summary>
/// Files raylib writes go through here. raylib saves a screenshot of its own on every F12
/// (screenshot000.png, counted from 0 each launch, so an older one is overwritten); the game
/// saves its own under a name of its choosing, so raylib's are refused.
/// </summary>
public static unsafe partial class RaylibFiles
{
    public static void Install() => Raylib.SetSaveFileDataCallback(&Save);

    /// <summary>The names raylib gives its own screenshots and recordings.</summary>
    public static bool IsRaylibCapture(string path) => RaylibCaptureName().IsMatch(Path.GetFileName(path));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool Save(sbyte* fileName, void* data, int size)
    {
        string path = new(fileName);
        if (IsRaylibCapture(path))
        {
            return false;
        }
        try
        {
            using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
            file.Write(new ReadOnlySpan<byte>(data, size));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    [GeneratedRegex(@"^(screenshot\d{3}\.png|screenrec\d{3}\.gif)$")]
    private static partial Regex RaylibCaptureName();
}
