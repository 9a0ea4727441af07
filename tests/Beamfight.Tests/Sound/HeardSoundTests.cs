/*
 * Checks the game's sound by listening: the program runs as a child process, plays into a private
 * PulseAudio server, and the samples that arrive there are measured. The class fixture PulseSink
 * starts that server; its reader thread copies the output pipe into one locked buffer, and Record
 * cuts out the part that grew while an action ran. A listening test writes its save, calls
 * AssertRunning, records one run of the program started with the fixture's Env, and compares the
 * loudest tenth of a second with the limits. A server that is absent or does not come up is
 * reported through Problem, which AssertRunning turns into a failure.
 */
using System.Diagnostics;
using Beamfight.Tests.Desktop;

namespace Beamfight.Tests.Sound;

/// <summary>
/// A test that listens: skipped, with the reason, where the sound server is not installed;
/// never skipped under CI (CI=true), where a missing server is a failure.
/// </summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        // Returning before Skip is set keeps the test active under CI, so a listening test there
        // goes on to AssertRunning and fails with the reason.
        if (DesktopProgram.IsCi) return;
        if (PulseSink.Missing() is { } missing) Skip = missing;
    }
}

/// <summary>
/// The same rule for tests with data rows: a Skip set here skips the whole theory.
/// </summary>
public sealed class SoundTheoryAttribute : TheoryAttribute
{
    public SoundTheoryAttribute()
    {
        if (DesktopProgram.IsCi) return;
        if (PulseSink.Missing() is { } missing) Skip = missing;
    }
}

/// <summary>
/// A private sound server whose only output writes everything played to it, in real time, into
/// a pipe that the test reads: whatever the game plays there can be measured. It runs in its
/// own folder, apart from any sound server of the machine, and is stopped at the end.
/// </summary>
public sealed class PulseSink : IDisposable
{
    public const string Sink = "beamfight_test";
    /// <summary>
    /// Samples per second of the single 16-bit channel, so one second of sound is 22050 * 2 = 44100
    /// bytes in the buffer.
    /// </summary>
    public const int Rate = 22050;

    private readonly string? _dir;
    private readonly Process? _server;
    private readonly Thread? _reader;
    /// <summary>
    /// Holds all that was read since the server started and is not trimmed between tests. The
    /// reader thread appends while the test thread measures and copies, so both sides take the lock
    /// on it.
    /// </summary>
    private readonly MemoryStream _heard = new();
    private volatile bool _stopping;

    /// <summary>The environment a program needs to play into this server.</summary>
    public IReadOnlyDictionary<string, string?> Env { get; }

    /// <summary>Why the server is not there (null when it runs).</summary>
    public string? Problem { get; }

    /// <summary>
    /// Names the first thing that is lacking, or gives null when both tools are on the path. It
    /// only looks for the programs; whether the server comes up is found out by the constructor.
    /// </summary>
    public static string? Missing()
    {
        if (!OperatingSystem.IsLinux()) return "the listening tests run on Linux";
        foreach (string tool in new[] { "pulseaudio", "pactl" })
            if (DesktopProgram.FindOnPath(tool) == null) return $"no {tool} (install pulseaudio and pulseaudio-utils to hear the game's sound)";
        return null;
    }

    /// <summary>
    /// Starts the server and waits until it is usable; both waits share one stopwatch of 15
    /// seconds. Success is the return inside the last loop, which leaves Problem null, while the
    /// other ways out set it.
    /// </summary>
    public PulseSink()
    {
        Env = new Dictionary<string, string?>();
        if (Missing() is { } missing)
        {
            // Under CI the tests fail on this instead of being skipped.
            Problem = missing;
            return;
        }
        _dir = Path.Combine(Path.GetTempPath(), "beamfight-pulse-" + Guid.NewGuid().ToString("N")[..8]);
        string run = Path.Combine(_dir, "run"), home = Path.Combine(_dir, "home"), pipe = Path.Combine(_dir, "out.raw");
        Directory.CreateDirectory(run);
        Directory.CreateDirectory(home);
        File.SetUnixFileMode(run, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        string socket = Path.Combine(run, "pulse", "native");
        // A null value means that the variable is removed from the child's environment, not set to
        // an empty text; the loop below and RunTool both follow this.
        Env = new Dictionary<string, string?>
        {
            ["XDG_RUNTIME_DIR"] = run,
            ["HOME"] = home,
            ["PULSE_SERVER"] = "unix:" + socket,
            ["DBUS_SESSION_BUS_ADDRESS"] = null,
        };
        var psi = new ProcessStartInfo("pulseaudio")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // With -n the default start-up script is not run, so the server has just the output and
        // the socket module named here. Staying in the foreground makes _server the server process
        // itself, which Dispose can kill, and the idle time of -1 keeps it alive between tests
        // while no program is connected.
        foreach (string a in new[]
                 {
                     "-n", "--daemonize=no", "--exit-idle-time=-1", "--disallow-exit", "--use-pid-file=no", "-F", "/dev/null",
                     $"--load=module-pipe-sink sink_name={Sink} file={pipe} format=s16le rate={Rate} channels=1 use_system_clock_for_timing=yes",
                     "--load=module-native-protocol-unix",
                 })
            psi.ArgumentList.Add(a);
        foreach ((string k, string? v) in Env)
            if (v == null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        // This variable tells clients where to connect. The server is the one being connected to,
        // so it runs without it and finds its folder through XDG_RUNTIME_DIR.
        psi.Environment.Remove("PULSE_SERVER");
        // The two output handlers append from other threads while the constructor may be reading
        // the text for Problem. StringBuilder is not thread-safe, hence the lock around each use.
        var log = new System.Text.StringBuilder();
        _server = Process.Start(psi)!;
        _server.OutputDataReceived += (_, e) => { lock (log) log.AppendLine(e.Data); };
        _server.ErrorDataReceived += (_, e) => { lock (log) log.AppendLine(e.Data); };
        _server.BeginOutputReadLine();
        _server.BeginErrorReadLine();

        // The output makes its pipe when it starts; from then on it writes silence or sound, in
        // real time, and a thread keeps it all.
        var watch = Stopwatch.StartNew();
        while (!File.Exists(pipe) && !_server.HasExited && watch.Elapsed < TimeSpan.FromSeconds(15)) Thread.Sleep(50);
        if (!File.Exists(pipe))
        {
            lock (log) Problem = "the test's sound server did not start: " + log;
            return;
        }
        // A background thread does not keep the test process alive if it is still blocked in a
        // read at the end.
        _reader = new Thread(() => Read(pipe)) { IsBackground = true, Name = "heard" };
        _reader.Start();
        while (watch.Elapsed < TimeSpan.FromSeconds(15) && !_server.HasExited)
        {
            // Ready means that the socket exists, that pactl gets an answer, and that data really
            // flows: Rate / 5 = 4410 bytes, a tenth of a second of samples.
            if (File.Exists(socket) && RunTool("pactl", ["info"]) == 0 && HeardBytes > Rate / 5) return;
            Thread.Sleep(100);
        }
        lock (log) Problem = "the test's sound server does not answer: " + log;
    }

    /// <summary>
    /// Runs on the reader thread until the server closes the pipe, the pipe fails, or _stopping is
    /// seen after a read returns. A failing pipe just ends the listening.
    /// </summary>
    private void Read(string pipe)
    {
        var buffer = new byte[8192];
        try
        {
            // A buffer size of 1 switches off FileStream's own buffering, so bytes reach _heard as
            // soon as the pipe delivers them.
            using var stream = new FileStream(pipe, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
            while (!_stopping)
            {
                int n = stream.Read(buffer, 0, buffer.Length);
                if (n <= 0) break;
                lock (_heard) _heard.Write(buffer, 0, n);
            }
        }
        catch (IOException)
        {
        }
    }

    private long HeardBytes
    {
        get
        {
            lock (_heard) return _heard.Length;
        }
    }

    private int RunTool(string tool, string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        foreach ((string k, string? v) in Env)
            if (v == null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode;
    }

    /// <summary>
    /// Call this before Record. Without a server nothing is recorded, LoudestTenth gives 0 for
    /// that, and a test that expects silence could pass without having listened.
    /// </summary>
    public void AssertRunning() => Assert.True(Problem == null, Problem);

    /// <summary>What the server played while <paramref name="play"/> ran (and a moment after); mono 16-bit samples.</summary>
    public short[] Record(Action play)
    {
        long from = HeardBytes;
        var watch = Stopwatch.StartNew();
        play();
        Thread.Sleep(300);
        // Wait until the output has written out the time that passed (it runs on the clock).
        long due = from + (long)(watch.Elapsed.TotalSeconds * Rate * 2 * 0.9);
        // Nine tenths of the expected bytes are enough. For 2.3 seconds on the watch, due lies 2.3
        // * 22050 * 2 * 0.9 = 91287 bytes after the start. After 5 seconds of waiting the
        // recording is taken as it is, however short.
        var wait = Stopwatch.StartNew();
        while (HeardBytes < due && wait.Elapsed < TimeSpan.FromSeconds(5)) Thread.Sleep(20);
        byte[] raw;
        lock (_heard)
        {
            // Clearing the lowest bit drops half a sample at the end: 4411 bytes become 4410,
            // which is 2205 samples.
            raw = new byte[(_heard.Length - from) & ~1L];
            // GetBuffer hands out the stream's own array, which a write may replace when it grows,
            // so the copy has to be done under the lock.
            Array.Copy(_heard.GetBuffer(), from, raw, 0, raw.Length);
        }
        var samples = new short[raw.Length / 2];
        Buffer.BlockCopy(raw, 0, samples, 0, raw.Length);
        return samples;
    }

    public static float Rms(ReadOnlySpan<short> s)
    {
        // The sum is a double because two full-scale samples squared (2 * 32768 * 32768) already
        // go past the range of int. An empty span gives 0 instead of a division by zero.
        double sum = 0;
        foreach (short v in s) sum += (double)v * v;
        return s.Length == 0 ? 0 : (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>The loudest stretch of a tenth of a second.</summary>
    public static float LoudestTenth(short[] s)
    {
        // Windows of 2205 samples start every 1102, so they overlap by half and a short sound cut
        // by the edge of one window lies further inside the next. Fewer than 2205 samples give 0.
        int w = Rate / 10;
        float best = 0;
        for (int i = 0; i + w <= s.Length; i += w / 2) best = Math.Max(best, Rms(s.AsSpan(i, w)));
        return best;
    }

    /// <summary>
    /// The order matters: the flag is set first, then killing the server closes its end of the pipe
    /// and lets a blocked read return, so the thread can be joined before the folder is deleted. A
    /// folder that cannot be deleted is left behind without failing the tests.
    /// </summary>
    public void Dispose()
    {
        _stopping = true;
        if (_server is { HasExited: false })
        {
            _server.Kill();
            _server.WaitForExit();
        }
        _server?.Dispose();
        _reader?.Join(TimeSpan.FromSeconds(2));
        if (_dir != null)
        {
            try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}

/// <summary>
/// The test cases share one server, but xUnit makes a new instance for each of them, so each has a
/// data folder of its own. The tests of one class run one after another, which keeps one test's
/// sound out of another's recording.
/// </summary>
public sealed class HeardSoundTests(PulseSink pulse) : IClassFixture<PulseSink>, IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "beamfight-heard-" + Guid.NewGuid().ToString("N"));

    /// <summary>Clearly there: the quietest sound of the game is far above this in a tenth of a second.</summary>
    private const float Heard = 300f;

    /// <summary>Silence on a null sink is exact zeros; a little room for rounding.</summary>
    private const float Silent = 2f;

    /// <summary>A data folder whose save holds these switches (as the game would have written them).</summary>
    private void Save(string music, string sound)
    {
        Directory.CreateDirectory(_data);
        using var store = SqlitePreferenceStore.Open(Path.Combine(_data, SaveStore.FileName));
        store.SetString(DEFINE.ISFIRST, "TRUE");
        store.SetString(DEFINE.CONTROL_MUSIC, music);
        store.SetString(DEFINE.CONTROL_SOUND, sound);
        store.SetString(DEFINE.CONTROL_VIBRATE, "ON");
        // The save is read by another process, so a write that did not succeed has to stop the
        // test here and not show up later as wrong sound.
        Assert.True(store.Flush());
    }

    private DesktopProgram.Result SoundCheck(params string[] args) =>
        DesktopProgram.Run(["sound-check", "--data-dir", _data, .. args], pulse.Env, timeoutSeconds: 60);

    public static TheoryData<string, string, bool> Clips => new()
    {
        // clip, the sound switch, heard
        { "click", "ON", true },
        { "countdown_fight", "ON", true },
        { "hit", "ON", true },
        { "click", "OFF", false },
        { "countdown_fight", "OFF", false },
    };

    [SoundTheory]
    [MemberData(nameof(Clips))]
    public void A_played_clip_is_heard_and_one_with_sound_off_is_not(string clip, string sound, bool heard)
    {
        Save("OFF", sound);
        // The lambda fills this in, and Record runs the lambda before it returns, so the result is
        // there for the checks below.
        DesktopProgram.Result r = default!;
        pulse.AssertRunning();
        short[] rec = pulse.Record(() => r = SoundCheck("--play", clip, "--seconds", "0.5"));

        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
        Assert.Contains(heard ? "Played " + clip : "Sound is off; " + clip, r.Stdout);
        float loud = PulseSink.LoudestTenth(rec);
        // More than a second must have been recorded; otherwise the rows that expect silence would
        // also pass on a recording with almost nothing in it.
        Assert.True(rec.Length > PulseSink.Rate, $"only {rec.Length} samples recorded");
        if (heard) Assert.True(loud > Heard, $"{clip}: loudest tenth {loud}, expected sound");
        else Assert.True(loud <= Silent, $"{clip}: loudest tenth {loud}, expected silence");
    }

    [SoundTheory]
    [InlineData("ON", true)]
    [InlineData("OFF", false)]
    public void The_music_plays_only_while_its_switch_is_on(string music, bool heard)
    {
        // The sound switch is on in both rows, so the music switch alone makes the difference.
        Save(music, "ON");
        DesktopProgram.Result r = default!;
        pulse.AssertRunning();
        short[] rec = pulse.Record(() => r = SoundCheck("--music", "music_home", "--seconds", "2.5"));

        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
        float loud = PulseSink.LoudestTenth(rec);
        if (heard) Assert.True(loud > Heard, $"loudest tenth {loud}, expected music");
        else Assert.True(loud <= Silent, $"loudest tenth {loud}, expected silence");
    }

    [SoundFact]
    public void Without_a_sound_device_it_runs_silently_and_says_so_once()
    {
        // An empty runtime folder and a removed PULSE_SERVER leave the program no server to find,
        // even while the fixture's own is running.
        string empty = Path.Combine(_data, "run");
        Directory.CreateDirectory(empty);
        DesktopProgram.Result r = DesktopProgram.Run(["sound-check", "--data-dir", _data, "--play", "click", "--seconds", "0"],
            new Dictionary<string, string?> { ["XDG_RUNTIME_DIR"] = empty, ["PULSE_SERVER"] = null });

        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
        Assert.Single(r.Stdout.Split('\n'), l => l.Contains("the game runs silently", StringComparison.Ordinal));
        Assert.Contains("Sound check done (no sound device)", r.Stdout);
    }

    [SoundFact]
    public void The_game_plays_its_home_music_in_the_window()
    {
        if (DesktopProgram.FindOnPath("xvfb-run") == null)
        {
            // Without xvfb-run this fails under CI; elsewhere the test returns and counts as
            // passed, not as skipped.
            Assert.False(DesktopProgram.IsCi, "CI needs xvfb-run for the window tests");
            return;
        }
        Save("ON", "ON");
        DesktopProgram.Result r = default!;
        pulse.AssertRunning();
        short[] rec = pulse.Record(() => r = DesktopProgram.Run(
            ["--data-dir", _data, "--screenshot", Path.Combine(_data, "home.png"), "--after", "5"], pulse.Env,
            ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24"]));

        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
        Assert.Contains("Scene menu", r.Stdout);
        Assert.True(PulseSink.LoudestTenth(rec) > Heard, $"loudest tenth {PulseSink.LoudestTenth(rec)}, expected the home music");
    }

    public void Dispose()
    {
        // Pooled SQLite connections can keep the save's file open after the store is disposed, so
        // they are let go before the folder is deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
