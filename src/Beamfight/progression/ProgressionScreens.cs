namespace Beamfight;

/// <summary>Names shared by the hero roster, the skill upgrades and the level map.</summary>
public static class ProgressionScreens
{
}
