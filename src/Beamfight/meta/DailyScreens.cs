using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Hands the home scene the builders of the roster, skill, daily gift, lucky wheel, mission and
/// profile panels, and registers the form pictures they show.
/// </summary>
public static class DailyScreens
{
    private static bool _sprites;

    public static void Register()
    {
        RegisterFormPictures();
        HomePanels.Roster = canvas =>
        {
            // The roster is built once per home scene load: the new-day check rides along on the same canvas.
            DailyWiring.Wire();
            NewDayBadge.Attach(canvas);
            return RosterScreen.Build(canvas);
        };
        HomePanels.Character = CharacterScreen.Build;
        HomePanels.Skill = SkillScreen.Build;
        HomePanels.DailyGift = GiftScreen.Build;
        HomePanels.LuckyWheel = WheelScreen.Build;
        HomePanels.Mission = MissionScreen.Build;
        HomePanels.Profile = ProfileScreen.Build;
    }

    /// <summary>The form pictures "SSJ_" + hero + "/SSJ" + n share the portraits' art.</summary>
    public static void RegisterFormPictures()
    {
        if (_sprites) return;
        _sprites = true;
        HeroArt.RegisterPortraits();
        foreach (string hero in new[] { DEFINE.SONGOKU, DEFINE.VEGETA })
        {
            for (int form = 0; form <= TransformController.FORMS + 1; form++)
            {
                string source = HeroArt.Portrait(hero, Math.Min(form, HeroArt.Forms - 1));
                Resources.RegisterSprite(TransformController.PortraitPath(hero, form), () => Resources.LoadSprite(source));
            }
        }
    }
}
