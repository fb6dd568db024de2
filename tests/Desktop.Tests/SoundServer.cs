/*
 * Starts a pulseaudio process that plays into a null sink and lets tests record that sink's
 * monitor through parec. Start returns once the server's socket exists; its environment must then
 * be handed to the game, so that the game plays to this server, and Record connects to the same
 * address. A Recording copies parec's output to a file in the background, and the file can be read
 * while it grows. Dispose recordings before the server.
 */
using System.Diagnostics;

namespace LaneRunner.Desktop.Tests;

/// <summary>A private PulseAudio server with a null sink, so what the game plays can be recorded.</summary>
public sealed class SoundServer : IDisposable
{
    private readonly Process server;

    private SoundServer(Process server, string socket)
    {
        this.server = server;
        environment = new Dictionary<string, string> { ["PULSE_SERVER"] = "unix:" + socket };
    }

    public IReadOnlyDictionary<string, string> environment { get; }

    public static SoundServer Start(string folder)
    {
        string socket = Path.Combine(folder, "pulse.sock");
        var info = new ProcessStartInfo("pulseaudio")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // Staying in the foreground keeps the server this process's child, so HasExited and Kill
        // apply to it. The idle time of -1 keeps it alive with no client, and -n skips the default
        // startup script, leaving just the two modules loaded here.
        foreach (string arg in new[]
        {
            "--daemonize=no", "--exit-idle-time=-1", "-n", "--disable-shm=yes",
            "--load=module-null-sink sink_name=virt",
            "--load=module-native-protocol-unix auth-anonymous=1 socket=" + socket,
        })
        {
            info.ArgumentList.Add(arg);
        }
        // Runtime and state files go into the test's folder, apart from those of a server the user
        // may be running.
        info.Environment["PULSE_RUNTIME_PATH"] = Path.Combine(folder, "pulse-runtime");
        info.Environment["PULSE_STATE_PATH"] = Path.Combine(folder, "pulse-state");
        var process = Process.Start(info)!;
        // Both outputs are redirected, so they have to be drained: a full pipe would block the
        // server.
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        var clock = Stopwatch.StartNew();
        // The socket's appearance is the sign that clients can connect. A server that has exited
        // fails at once rather than after ten seconds.
        while (!File.Exists(socket))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10) && !process.HasExited, "the PulseAudio server did not start");
            Thread.Sleep(50);
        }
        return new SoundServer(process, socket);
    }

    public Recording Record(string file) => new(file, environment["PULSE_SERVER"]);

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }
        server.Dispose();
    }

    /// <summary>The null sink's monitor written to a file as 16-bit mono samples.</summary>
    public sealed class Recording : IDisposable
    {
        private readonly Process recorder;
        private readonly string file;
        private readonly FileStream output;
        private readonly Task copy;

        public Recording(string file, string pulseServer)
        {
            this.file = file;
            var info = new ProcessStartInfo("parec") { UseShellExecute = false, RedirectStandardOutput = true };
            foreach (string arg in new[] { "-d", "virt.monitor", "--format=s16le", "--rate=44100", "--channels=1", "--latency-msec=20" })
            {
                info.ArgumentList.Add(arg);
            }
            info.Environment["PULSE_SERVER"] = pulseServer;
            recorder = Process.Start(info)!;
            // Unbuffered, so a read while recording sees every sample written so far.
            output = new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
            // Runs beside the test and ends when parec's output closes, which Dispose brings about
            // by killing it.
            copy = recorder.StandardOutput.BaseStream.CopyToAsync(output);
        }

        /// <summary>The loudest sample recorded so far.</summary>
        public int Peak()
        {
            // The sharing mode has to allow writing, because output still holds the file open for
            // it.
            using var read = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var bytes = new byte[read.Length];
            read.ReadExactly(bytes);
            int peak = 0;
            // An odd byte at the end is half a sample still being written, and i + 1 leaves it
            // out.
            for (int i = 0; i + 1 < bytes.Length; i += 2)
            {
                // Low byte first, and the cast to short restores the sign. Widening to int before
                // Abs matters for 00 80, which is -32768: Math.Abs on a short would throw there,
                // and here it gives 32768.
                peak = Math.Max(peak, Math.Abs((int)(short)(bytes[i] | (bytes[i + 1] << 8))));
            }
            return peak;
        }

        public void Dispose()
        {
            if (!recorder.HasExited)
            {
                // The order matters: once parec is gone its pipe closes, the copy can write out
                // what is left, and only then is the file closed.
                recorder.Kill();
            }
            recorder.WaitForExit();
            copy.Wait(TimeSpan.FromSeconds(5));
            output.Dispose();
            recorder.Dispose();
        }
    }
}
