using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Beamfight.Tests.Desktop;

/// <summary>
/// Displays that fail the program after it has found one: a display that takes the connection
/// and never answers, and one that answers the first connection (the start-up check) but drops
/// or ignores the next (the window's). Each ends in one line and exit status 2, never a crash or
/// a program that hangs.
/// </summary>
public sealed class DisplayLossTests
{
    /// <summary>What a fake display does with a connection.</summary>
    public enum Answer
    {
        /// <summary>Takes it and never says a word.</summary>
        Silent,
        /// <summary>Closes it at once.</summary>
        Close,
        /// <summary>Passes it on to a real display.</summary>
        Forward,
    }

    /// <summary>
    /// An X display on a loopback port (DISPLAY=127.0.0.1:N) that answers each connection as told:
    /// the first with <c>first</c>, every later one with <c>later</c>.
    /// </summary>
    private sealed class FakeDisplay : IDisposable
    {
        private readonly TcpListener _listener;
        private readonly List<Socket> _held = new();
        private readonly Answer _first, _later;
        private readonly string? _realSocket;
        private int _count;

        public string Display { get; }

        public FakeDisplay(Answer first, Answer later, string? realSocket = null)
        {
            (_first, _later, _realSocket) = (first, later, realSocket);
            for (int n = 40; ; n++)
            {
                try
                {
                    _listener = new TcpListener(IPAddress.Loopback, 6000 + n);
                    _listener.Start();
                    Display = "127.0.0.1:" + n;
                    break;
                }
                catch (SocketException) when (n < 99)
                {
                }
            }
            _ = AcceptAll();
        }

        private async Task AcceptAll()
        {
            try
            {
                while (true)
                {
                    Socket s = await _listener.AcceptSocketAsync();
                    Answer answer = Interlocked.Increment(ref _count) == 1 ? _first : _later;
                    switch (answer)
                    {
                        case Answer.Close:
                            s.Close();
                            break;
                        case Answer.Silent:
                            lock (_held) _held.Add(s);
                            break;
                        case Answer.Forward:
                            var real = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                            await real.ConnectAsync(new UnixDomainSocketEndPoint(_realSocket!));
                            lock (_held) _held.AddRange([s, real]);
                            _ = Pump(s, real);
                            _ = Pump(real, s);
                            break;
                    }
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                // The listener was stopped.
            }
        }

        private static async Task Pump(Socket from, Socket to)
        {
            var buffer = new byte[64 * 1024];
            try
            {
                int n;
                while ((n = await from.ReceiveAsync(buffer, SocketFlags.None)) > 0)
                    await to.SendAsync(buffer.AsMemory(0, n), SocketFlags.None);
                to.Shutdown(SocketShutdown.Send);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
            }
        }

        public void Dispose()
        {
            _listener.Stop();
            lock (_held)
                foreach (Socket s in _held) s.Dispose();
        }
    }

    /// <summary>A virtual display of our own (the forwarding display passes its first connection on to it).</summary>
    private sealed class VirtualDisplay : IDisposable
    {
        private readonly Process _server;
        public string Socket { get; }

        public VirtualDisplay()
        {
            string xvfb = DesktopProgram.FindOnPath("Xvfb") ?? throw new InvalidOperationException("Xvfb is not installed");
            var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (string a in new[] { "-displayfd", "1", "-nolisten", "tcp", "-screen", "0", "1280x720x24" }) psi.ArgumentList.Add(a);
            _server = Process.Start(psi)!;
            Task<string> errors = _server.StandardError.ReadToEndAsync();
            // The server writes its display number once it is ready for connections.
            string? number = _server.StandardOutput.ReadLine();
            if (number == null || !int.TryParse(number.Trim(), out int n))
            {
                try { _server.Kill(); } catch (InvalidOperationException) { }
                throw new InvalidOperationException($"Xvfb did not start: {number} {errors.Result}");
            }
            Socket = "/tmp/.X11-unix/X" + n;
        }

        public void Dispose()
        {
            try { _server.Kill(); } catch (InvalidOperationException) { }
            _server.WaitForExit();
            _server.Dispose();
        }
    }

    private static DesktopProgram.Result Start(string display) =>
        // A folder of its own: one copy of the game per data folder, and other test runs may be going on.
        DesktopProgram.Run(["--data-dir", Path.Combine(Path.GetTempPath(), "beamfight-tests-display-" + Guid.NewGuid().ToString("N"))], new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["WAYLAND_DISPLAY"] = null,
            ["XAUTHORITY"] = null,
            ["BEAMFIGHT_DISPLAY_TIMEOUT"] = "2",
        }, timeoutSeconds: 60);

    private static void AssertOneLineAndExit2(DesktopProgram.Result r, string expected)
    {
        Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
        string line = Assert.Single(r.StderrLines);
        Assert.Contains(expected, line);
        Assert.Contains("xvfb-run", line);
    }

    [Fact]
    public void A_display_that_takes_the_connection_and_never_answers_is_given_up_on()
    {
        using var display = new FakeDisplay(Answer.Silent, Answer.Silent);
        AssertOneLineAndExit2(Start(display.Display), "did not answer within 2 s");
    }

    public static TheoryData<Answer, string> WindowConnection => new()
    {
        { Answer.Close, "the window could not be opened" },
        { Answer.Silent, "opening the window: DISPLAY 127.0.0.1:" },
    };

    [WindowTheory]
    [MemberData(nameof(WindowConnection))]
    public void A_display_that_goes_away_after_the_start_up_check_ends_the_program_with_one_line(Answer window, string expected)
    {
        using var real = new VirtualDisplay();
        using var display = new FakeDisplay(Answer.Forward, window, real.Socket);
        DesktopProgram.Result r = Start(display.Display);
        AssertOneLineAndExit2(r, expected);
        Assert.StartsWith("The display went away", r.StderrLines[0]);
    }
}

/// <summary>Like <see cref="WindowFactAttribute"/>, for a table of cases.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (DesktopProgram.IsCi) return;
        if (DesktopProgram.FindOnPath("Xvfb") != null) return;
        Skip = "no Xvfb (install xvfb)";
    }
}
