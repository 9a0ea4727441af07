using System.Diagnostics;
using System.Reflection;

namespace Beamfight.Tests.Desktop;

/// <summary>Runs the built desktop program as a separate process.</summary>
public static class DesktopProgram
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        public string[] StderrLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    public static string DllPath =>
        typeof(DesktopProgram).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .First(a => a.Key == "DesktopProgram").Value!;

    public static string DotnetHost =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static string? FindOnPath(string tool)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            string candidate = Path.Combine(dir, tool);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// Runs the program, optionally behind a wrapper (xvfb-run), with environment changes
    /// (a null value removes the variable). The process is killed after the timeout. Behind a
    /// wrapper the exit code is the program's own: a wrapper that fails to tidy up after it (on a
    /// loaded machine xvfb-run sometimes cannot remove its temporary folder and exits with 5)
    /// does not hide it.
    /// </summary>
    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null,
        string[]? wrapper = null, int timeoutSeconds = 60)
    {
        string? exitFile = wrapper is { Length: > 0 } ? Path.Combine(Path.GetTempPath(), "beamfight-exit-" + Guid.NewGuid().ToString("N")) : null;
        try
        {
            using var process = Process.Start(StartInfo(args, env, wrapper, pidFile: null, exitFile))!;
            process.StandardInput.Close();
            Task<string> stdout = process.StandardOutput.ReadToEndAsync();
            Task<string> stderr = process.StandardError.ReadToEndAsync();
            Result r = Finish(process, stdout, stderr, timeoutSeconds);
            // No file: the wrapper never got as far as the program, and its own code says why.
            if (exitFile != null && File.Exists(exitFile)
                && int.TryParse(File.ReadAllText(exitFile).Trim(), System.Globalization.CultureInfo.InvariantCulture, out int own))
                r = r with { ExitCode = own, Stderr = WithoutWrapperLines(r.Stderr) };
            return r;
        }
        finally
        {
            if (exitFile != null) File.Delete(exitFile);
        }
    }

    // What xvfb-run (and the rm it calls) say about their own tidying up is not the program's output.
    private static string WithoutWrapperLines(string stderr) =>
        string.Join('\n', stderr.Split('\n').Where(l => !l.StartsWith("xvfb-run: ", StringComparison.Ordinal) && !l.StartsWith("rm: ", StringComparison.Ordinal)));

    private static Result Finish(Process process, Task<string> stdout, Task<string> stderr, int timeoutSeconds)
    {
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"the desktop program did not exit within {timeoutSeconds} s: {stdout.Result}{stderr.Result}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    private static ProcessStartInfo StartInfo(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env, string[]? wrapper, string? pidFile,
        string? exitFile = null)
    {
        var psi = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        var command = new List<string>();
        if (pidFile != null)
        {
            // A small shell in between writes the program's own process id, so a test can
            // signal the program and not the wrapper.
            command.AddRange(["sh", "-c", "\"$0\" \"$@\" & echo $! > \"$BEAMFIGHT_TEST_PIDFILE\"; wait $!"]);
            psi.Environment["BEAMFIGHT_TEST_PIDFILE"] = pidFile;
        }
        else if (exitFile != null)
        {
            // A small shell inside the wrapper keeps the program's own exit code.
            command.AddRange(["sh", "-c", "\"$0\" \"$@\"; code=$?; echo $code > \"$BEAMFIGHT_TEST_EXITFILE\"; exit $code"]);
            psi.Environment["BEAMFIGHT_TEST_EXITFILE"] = exitFile;
        }
        command.Add(DotnetHost);
        command.Add(DllPath);
        command.AddRange(args);
        if (wrapper is { Length: > 0 }) command.InsertRange(0, wrapper);
        psi.FileName = command[0];
        foreach (string a in command.Skip(1)) psi.ArgumentList.Add(a);

        // The program's own log must not land in the user's data folder, nor in one that another
        // test run's game holds (one copy of the game per data folder).
        psi.Environment["BEAMFIGHT_DATA_DIR"] = Path.Combine(Path.GetTempPath(), "beamfight-tests-data-" + Environment.ProcessId);
        if (env != null)
            foreach ((string key, string? value) in env)
                if (value == null) psi.Environment.Remove(key);
                else psi.Environment[key] = value;
        return psi;
    }

    /// <summary>
    /// Starts the program, waits until a line containing <paramref name="readyLine"/> appears on
    /// its output, sends it <paramref name="signal"/> and waits for it to end.
    /// </summary>
    public static Result RunAndSignal(IEnumerable<string> args, string readyLine, int signal, string[]? wrapper, int timeoutSeconds = 60)
    {
        string pidFile = Path.Combine(Path.GetTempPath(), "beamfight-pid-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var process = Process.Start(StartInfo(args, null, wrapper, pidFile))!;
            process.StandardInput.Close();
            var output = new System.Text.StringBuilder();
            var ready = new TaskCompletionSource();
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (output) output.AppendLine(e.Data);
                if (e.Data.Contains(readyLine, StringComparison.Ordinal)) ready.TrySetResult();
            };
            process.BeginOutputReadLine();
            Task<string> stderr = process.StandardError.ReadToEndAsync();
            if (!ready.Task.Wait(TimeSpan.FromSeconds(timeoutSeconds)))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"no \"{readyLine}\" from the desktop program: {output}{stderr.Result}");
            }
            int pid = int.Parse(File.ReadAllText(pidFile).Trim(), System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(0, SendSignal(pid, signal));
            Result r = Finish(process, Task.FromResult(""), stderr, timeoutSeconds);
            lock (output) return r with { Stdout = output.ToString() };
        }
        finally
        {
            File.Delete(pidFile);
        }
    }

    public const int SIGINT = 2;
    public const int SIGTERM = 15;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);
}
