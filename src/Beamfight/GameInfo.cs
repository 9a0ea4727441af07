using System.Reflection;

namespace Beamfight;

/// <summary>Names the game shows about itself, and which build this is.</summary>
public static class GameInfo
{
    public const string Title = "Beamfight";

    private static readonly Assembly Game = typeof(GameInfo).Assembly;

    /// <summary>The release number, as the build sets it in one place (<c>Version</c> in Directory.Build.props).</summary>
    public static string Version { get; } = Informational().Split('+')[0];

    /// <summary>The source revision the build was made from (7 characters), or empty when the build did not know it.</summary>
    public static string Revision { get; } = ShortRevision();

    /// <summary>Version and revision in one word, for the log: <c>0.1.0+1a2b3c4</c>.</summary>
    public static string Build => Revision.Length > 0 ? Version + "+" + Revision : Version;

    /// <summary>True in a package made for players (publish.sh marks its program); false in the developers' builds.</summary>
    public static bool IsPackage { get; } =
        Assembly.GetEntryAssembly()?.GetCustomAttributes<AssemblyMetadataAttribute>().Any(a => a.Key == "BeamfightPackage" && a.Value == "true") ?? false;

    /// <summary>What <c>--version</c> prints.</summary>
    public static string VersionLine => Revision.Length > 0 ? $"{Title} {Version} ({Revision})" : $"{Title} {Version}";

    /// <summary>The window's title: the game's name; development builds add which build they are.</summary>
    public static string WindowTitle => IsPackage ? Title : $"{Title} {Build} (development build)";

    private static string Informational() =>
        Game.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? Game.GetName().Version?.ToString(3)
        ?? "0.0.0";

    private static string ShortRevision()
    {
        string full = Informational();
        int plus = full.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0) return "";
        string rev = full[(plus + 1)..];
        return rev.Length > 7 ? rev[..7] : rev;
    }
}
