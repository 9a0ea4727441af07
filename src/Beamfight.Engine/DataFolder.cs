namespace Beamfight.Engine;

/// <summary>
/// Where saves and logs live. The desktop program sets <see cref="Override"/> from
/// <c>--data-dir</c>; otherwise <c>BEAMFIGHT_DATA_DIR</c>, then the per-user data folder.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "BEAMFIGHT_DATA_DIR";

    /// <summary>Set by the command line; wins over the environment.</summary>
    public static string? Override { get; set; }

    public static string Path
    {
        get
        {
            string dir = Resolve();
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    public static string Resolve()
    {
        if (!string.IsNullOrWhiteSpace(Override)) return System.IO.Path.GetFullPath(Override);
        string? env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return System.IO.Path.GetFullPath(env);
        if (OperatingSystem.IsLinux())
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            string baseDir = !string.IsNullOrWhiteSpace(xdg)
                ? xdg
                : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return System.IO.Path.Combine(baseDir, "beamfight");
        }
        return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Beamfight");
    }
}
