using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Builders for the home screen's panels whose content lives elsewhere (roster, character,
/// skills, daily gift, lucky wheel, missions, profile, settings drop-down). The home scene calls
/// each builder once while it builds itself, with the canvas object the panel belongs under, and
/// keeps the object it returns as that panel (it shows and hides it; the builder never has to).
/// A builder left unset gets a plain panel with the title and a back button.
/// </summary>
public static class HomePanels
{
    /// <summary>The hero roster and transformation shop (objTransform; objTransform2 is its second part, see <see cref="Roster2"/>).</summary>
    public static Func<SceneObject, SceneObject>? Roster;

    /// <summary>The roster's second object (objTransform2), shown and hidden with the roster; optional.</summary>
    public static Func<SceneObject, SceneObject>? Roster2;

    /// <summary>The character panel (ocjCharacter1).</summary>
    public static Func<SceneObject, SceneObject>? Character;

    /// <summary>Skill upgrades (objSkill).</summary>
    public static Func<SceneObject, SceneObject>? Skill;

    /// <summary>The daily gift (objDailyGift).</summary>
    public static Func<SceneObject, SceneObject>? DailyGift;

    /// <summary>The lucky wheel (objLuckyWheel).</summary>
    public static Func<SceneObject, SceneObject>? LuckyWheel;

    /// <summary>Missions, trophies and achievements (objMission).</summary>
    public static Func<SceneObject, SceneObject>? Mission;

    /// <summary>The player's profile (objProfile).</summary>
    public static Func<SceneObject, SceneObject>? Profile;

    /// <summary>The settings drop-down (animSetting).</summary>
    public static Func<SceneObject, SceneObject>? Settings;

    /// <summary>Clears every builder (tests).</summary>
    public static void Reset()
    {
        Roster = null;
        Roster2 = null;
        Character = null;
        Skill = null;
        DailyGift = null;
        LuckyWheel = null;
        Mission = null;
        Profile = null;
        Settings = null;
    }
}
