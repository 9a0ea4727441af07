using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Registers everything the game brings: level texts, sprites, fighter templates and scenes.
/// The program calls <see cref="RegisterAll"/> once before it opens the first scene.
/// </summary>
public static class GameContent
{
    private static bool _registered;

    public static void RegisterAll()
    {
        if (_registered) return;
        _registered = true;
        Resources.RegisterEmbeddedTexts(typeof(GameContent).Assembly);
        FightArt.Register();
        FightScene.Register();

        // Each side of the fight registers its own fighters and art (one line each).
        HeroContent.Register();
        OpponentContent.Register();
        BossContent.Register();
        DailyScreens.Register();
    }
}
