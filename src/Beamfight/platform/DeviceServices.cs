namespace Beamfight;

// The device's clock and random draws are handed out here and nowhere else.
#pragma warning disable RS0030

/// <summary>
/// What the game asks of the device: the local clock, random draws, links and reachability.
/// Each member is settable so tests (and other platforms) can replace it.
/// </summary>
public static class DeviceServices
{
    /// <summary>The local date and time.</summary>
    public static Func<DateTime> Now = () => DateTime.Now;

    /// <summary>A uniformly random integer from min (inclusive) to max (exclusive).</summary>
    public static Func<int, int, int> RandomRange = (min, max) => Random.Shared.Next(min, max);

    /// <summary>Opens an external link; does nothing until the desktop program provides it.</summary>
    public static Action<string>? OpenUrl;

    /// <summary>Whether the device reports some internet reachability.</summary>
    public static Func<bool> IsInternetReachable = () => System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();

    /// <summary>Puts the clock, the random draws and the hooks back to the device's own.</summary>
    public static void Reset()
    {
        Now = () => DateTime.Now;
        RandomRange = (min, max) => Random.Shared.Next(min, max);
        OpenUrl = null;
        IsInternetReachable = () => System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();
    }
}
