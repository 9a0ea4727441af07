namespace Beamfight;

/// <summary>Names shared by the tutorial's overlays and its reduced fighter.</summary>
public static class TutorialScreens
{
}
