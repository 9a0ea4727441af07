using System.Xml.Linq;
using Beamfight.Desktop;
using Beamfight.Engine;

namespace Beamfight.Tests.Desktop;

public sealed class VersionTests
{
    /// <summary>The one place the version is set.</summary>
    private static string BuildVersion()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "Directory.Build.props"))) dir = Path.GetDirectoryName(dir);
        Assert.NotNull(dir);
        return XDocument.Load(Path.Combine(dir, "Directory.Build.props")).Descendants("Version").Single().Value;
    }

    [Fact]
    public void The_version_set_in_the_build_is_what_the_game_says_it_is()
    {
        string version = BuildVersion();
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);
        Assert.Equal(version, GameInfo.Version);
        Assert.StartsWith(version, GameInfo.Build);

        DesktopProgram.Result r = DesktopProgram.Run(["--version"], new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.Equal(0, r.ExitCode);
        Assert.Equal(GameInfo.VersionLine, r.Stdout.Trim());
        Assert.StartsWith($"Beamfight {version}", r.Stdout);

        // The developers' builds say which build they are in the window's title; packages do not.
        Assert.False(GameInfo.IsPackage);
        Assert.Equal($"Beamfight {GameInfo.Build} (development build)", GameInfo.WindowTitle);
    }

    [Fact]
    public void The_home_screen_shows_the_version_in_its_bottom_right_corner()
    {
        Log.ToFile = false;
        Log.ToConsole = false;
        GameHooks.Reset();
        DeviceServices.Reset();
        GameSave.UseStore(new MemoryPreferenceStore());
        GameContent.RegisterAll();
        var world = new World("home");
        StartScenes.BuildMenu(world);

        UILabel label = world.Find(VersionCorner.ObjectName)!.GetComponent<UILabel>()!;
        Assert.Equal("v" + GameInfo.Version, label.Text);
        UIRect box = label.Rect;
        Assert.True(box.X + box.W > UIRect.Canvas.W - 40 && box.Y + box.H > UIRect.Canvas.H - 40, $"the version sits at {box.X},{box.Y}");

        // It belongs to the home screen: the fight, shown in its place (openMainPlay hides the home), keeps that corner for its buttons.
        UIController.ins!.objHome!.SetActive(false);
        Assert.False(label.IsShown);
    }
}
