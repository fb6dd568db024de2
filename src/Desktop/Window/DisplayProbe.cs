using System.Globalization;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;

namespace LaneRunner.Desktop.Window;

/// <summary>
/// Whether a window can open at all. raylib carries on after its windowing library fails to
/// start and then crashes, so the X server named by DISPLAY is tried here first: with a plain
/// socket, since any Xlib call made before the windowing library's own start unsettles it.
/// A local display is tried through the C library: the managed sockets would load and compile
/// a good part of the networking library before the first frame, tens of milliseconds.
/// </summary>
public static partial class DisplayProbe
{
    private const int UnixFamily = 1;
    private const int StreamSocket = 1;
    private const int SunPathOffset = 2;
    private const int SunPathLength = 108;

    private const int X11Port = 6000;
    private static readonly TimeSpan ConnectLimit = TimeSpan.FromSeconds(5);

    public static bool IsReachable()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return true;
        }
        return IsReachable(Environment.GetEnvironmentVariable("DISPLAY"));
    }

    /// <param name="display">"[host]:number[.screen]", as in DISPLAY.</param>
    public static bool IsReachable(string? display)
    {
        if (string.IsNullOrEmpty(display))
        {
            return false;
        }
        int colon = display.LastIndexOf(':');
        string host = colon < 0 ? "" : display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (colon < 0 || !int.TryParse(dot < 0 ? rest : rest[..dot], NumberStyles.None, CultureInfo.InvariantCulture, out int number))
        {
            return false;
        }
        string path = $"/tmp/.X11-unix/X{number}";
        return host is "" or "unix"
            ? CanConnectLocal(path, abstractName: false) || CanConnectLocal(path, abstractName: true)
            : CanConnectTcp(host, X11Port + number);
    }

    // An abstract name is the path after a zero byte, and its address ends where the name does.
    private static unsafe bool CanConnectLocal(string path, bool abstractName)
    {
        byte* address = stackalloc byte[SunPathOffset + SunPathLength];
        new Span<byte>(address, SunPathOffset + SunPathLength).Clear();
        *(ushort*)address = UnixFamily;
        int start = SunPathOffset + (abstractName ? 1 : 0);
        int written = Encoding.UTF8.GetBytes(path, new Span<byte>(address + start, SunPathLength - 1 - (abstractName ? 1 : 0)));
        int length = abstractName ? start + written : SunPathOffset + SunPathLength;
        int socket = Socket(UnixFamily, StreamSocket, 0);
        if (socket < 0)
        {
            return false;
        }
        try
        {
            return Connect(socket, address, length) == 0;
        }
        finally
        {
            _ = Close(socket);
        }
    }

    [LibraryImport("libc", EntryPoint = "socket")]
    private static partial int Socket(int domain, int type, int protocol);

    [LibraryImport("libc", EntryPoint = "connect")]
    private static unsafe partial int Connect(int socket, byte* address, int length);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);

    private static bool CanConnectTcp(string host, int port)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, port).Wait(ConnectLimit) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException)
        {
            return false;
        }
    }
}
