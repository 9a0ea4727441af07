namespace Beamfight;

/// <summary>Names shared by the home screen and its panels, dialogs, result screens and services.</summary>
public static class MetaScreens
{
    /// <summary>The home scene.</summary>
    public const string HomeScene = "menu";
}
