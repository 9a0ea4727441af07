using System.Diagnostics;
using Beamfight.Engine;

namespace Beamfight.Desktop;

/// <summary>
/// What the desktop adds to the game's own scenes: the loading screen turns every registered
/// sprite into a texture before the home scene opens, links open with the desktop's opener,
/// and the home screen's quit closes the window.
/// </summary>
public static class StartScenes
{
    public static void Register(SpriteTextures textures, GameWindow? window)
    {
        HomeScene.Register();
        SceneLoading.Preparation = () => Preload(textures);
        DeviceServices.OpenUrl = OpenLink;
        UIController.quit = () => window?.RequestQuit();
    }

    /// <summary>Rasterizes the sprites one by one, yielding the share done.</summary>
    public static IEnumerator<float> Preload(SpriteTextures textures)
    {
        List<string> paths = Resources.SpritePaths();
        for (int i = 0; i < paths.Count; i++)
        {
            textures.Preload(paths[i]);
            yield return (i + 1) / (float)paths.Count;
        }
        Log.Write($"Loaded {paths.Count} sprites");
    }

    /// <summary>Opens a link with the desktop's default opener; without one the link is only logged.</summary>
    public static void OpenLink(string url)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            using var p = Process.Start(new ProcessStartInfo(opener, url) { UseShellExecute = false });
            if (p == null) Log.Write($"No link opener for {url}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Write($"No link opener for {url}: {e.Message}");
        }
    }
}
