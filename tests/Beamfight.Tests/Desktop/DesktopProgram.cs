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
    /// (a null value removes the variable). The process is killed after the timeout.
    /// </summary>
    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null,
        string[]? wrapper = null, int timeoutSeconds = 60)
    {
        var psi = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (wrapper is { Length: > 0 })
        {
            psi.FileName = wrapper[0];
            foreach (string w in wrapper.Skip(1)) psi.ArgumentList.Add(w);
            psi.ArgumentList.Add(DotnetHost);
        }
        else
        {
            psi.FileName = DotnetHost;
        }
        psi.ArgumentList.Add(DllPath);
        foreach (string a in args) psi.ArgumentList.Add(a);
        // The program's own log must not land in the user's data folder.
        psi.Environment["BEAMFIGHT_DATA_DIR"] = Path.Combine(Path.GetTempPath(), "beamfight-tests-data");
        if (env != null)
            foreach ((string key, string? value) in env)
                if (value == null) psi.Environment.Remove(key);
                else psi.Environment[key] = value;

        using var process = Process.Start(psi)!;
        process.StandardInput.Close();
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"the desktop program did not exit within {timeoutSeconds} s: {stdout.Result}{stderr.Result}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }
}
