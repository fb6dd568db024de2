/*
 * Checks DisplayProbe.IsReachable against a Unix socket that the test opens itself, so no X server
 * is needed, and against names behind which nothing answers.
 */
using System.Net.Sockets;
using LaneRunner.Desktop.Window;

namespace LaneRunner.Desktop.Tests;

/// <summary>Whether a window can open: the display named by DISPLAY is tried before raylib starts.</summary>
public sealed class DisplayProbeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_local_display_listening_on_its_socket_or_its_abstract_name_is_reachable(bool abstractName)
    {
        int number = Random.Shared.Next(40000, 60000);
        string path = $"/tmp/.X11-unix/X{number}";
        Directory.CreateDirectory("/tmp/.X11-unix");
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        // A leading zero character puts the name into Linux's abstract namespace, which leaves no
        // file behind. That is why only the path variant has a file to delete.
        server.Bind(new UnixDomainSocketEndPoint(abstractName ? "\0" + path : path));
        server.Listen(1);
        try
        {
            Assert.True(DisplayProbe.IsReachable($":{number}"));
            // The "unix:" prefix and the screen number ".0" must lead to the same socket as the
            // short form.
            Assert.True(DisplayProbe.IsReachable($"unix:{number}.0"));
        }
        finally
        {
            if (!abstractName)
            {
                File.Delete(path);
            }
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("no-colon")]
    [InlineData(":x")]
    [InlineData(":59999.0")]
    public void Nothing_listening_or_a_name_that_is_no_display_is_not_reachable(string? display)
    {
        Assert.False(DisplayProbe.IsReachable(display));
    }
}
