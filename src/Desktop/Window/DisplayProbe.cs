using System.Globalization;
using System.Net.Sockets;

namespace LaneRunner.Desktop.Window;

/// <summary>
/// Whether a window can open at all. raylib carries on after its windowing library fails to
/// start and then crashes, so the X server named by DISPLAY is tried here first: with a plain
/// socket, since any Xlib call made before the windowing library's own start unsettles it.
/// </summary>
public static class DisplayProbe
{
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
        return host is "" or "unix"
            ? CanConnect(new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{number}"))
                || CanConnect(new UnixDomainSocketEndPoint($"\0/tmp/.X11-unix/X{number}"))
            : CanConnectTcp(host, X11Port + number);
    }

    private static bool CanConnect(UnixDomainSocketEndPoint endPoint)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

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
