namespace Beamfight.Engine;

/// <summary>
/// Where saves and logs live. The desktop program sets <see cref="Override"/> from
/// <c>--data-dir</c>; otherwise <c>BEAMFIGHT_DATA_DIR</c>, then the per-user data folder. The
/// folder is always an absolute path: a profile folder that is missing or relative is skipped,
/// and with none at all there is no data folder (the game then plays in memory).
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "BEAMFIGHT_DATA_DIR";

    /// <summary>Set by the command line; wins over the environment.</summary>
    public static string? Override { get; set; }

    /// <summary>Test seam: reads an environment variable (the process environment unless replaced).</summary>
    public static Func<string, string?> GetEnvironment = Environment.GetEnvironmentVariable;

    /// <summary>Test seam: the account's home folder from the system's user list (null when unknown).</summary>
    public static Func<string?> AccountHome = ReadAccountHome;

    /// <summary>The folder, created if needed.</summary>
    /// <exception cref="DirectoryNotFoundException">There is no folder for saves on this system.</exception>
    public static string Path
    {
#pragma warning disable CA1065 // with nowhere to save there is no folder to give; callers catch it and say so
        get
        {
            string dir = Resolve() ?? throw new DirectoryNotFoundException("no folder for saves was found (no usable home or profile folder)");
            Directory.CreateDirectory(dir);
            return dir;
        }
#pragma warning restore CA1065
    }

    /// <summary>The absolute folder for saves and logs, or null when the system offers none.</summary>
    public static string? Resolve()
    {
        if (!string.IsNullOrWhiteSpace(Override)) return System.IO.Path.GetFullPath(Override);
        string? env = GetEnvironment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return System.IO.Path.GetFullPath(env);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            // A relative XDG_DATA_HOME is to be ignored; so is a home folder that is relative or gone.
            string? xdg = GetEnvironment("XDG_DATA_HOME");
            if (Usable(xdg, mustExist: false)) return System.IO.Path.Combine(xdg!, "beamfight");
            string? home = GetEnvironment("HOME");
            if (!Usable(home, mustExist: true)) home = AccountHome();
            if (!Usable(home, mustExist: true)) return null;
            return System.IO.Path.Combine(home!, ".local", "share", "beamfight");
        }
        string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (!Usable(local, mustExist: false))
        {
            string? profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            if (!Usable(profile, mustExist: true)) return null;
            local = OperatingSystem.IsMacOS()
                ? System.IO.Path.Combine(profile, "Library", "Application Support")
                : System.IO.Path.Combine(profile, "AppData", "Local");
        }
        return System.IO.Path.Combine(local, "Beamfight");
    }

    private static bool Usable(string? dir, bool mustExist) =>
        !string.IsNullOrWhiteSpace(dir) && System.IO.Path.IsPathFullyQualified(dir) && (!mustExist || Directory.Exists(dir));

    /// <summary>The home folder of the account running us, from the user list (when HOME is unset or stale).</summary>
    public static string? ReadAccountHome()
    {
        try
        {
            string user = Environment.UserName;
            if (!File.Exists("/etc/passwd")) return null;
            foreach (string line in File.ReadLines("/etc/passwd"))
            {
                string[] f = line.Split(':');
                if (f.Length >= 6 && f[0] == user) return f[5];
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }
}
