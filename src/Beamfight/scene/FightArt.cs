using Beamfight.Engine;

namespace Beamfight;

/// <summary>The fight's own sprites: background sets, interface pieces, markers.</summary>
public static class FightArt
{
    private static bool _done;

    public static void Register()
    {
        if (_done) return;
        _done = true;
        Resources.RegisterSprite(GUIINGAME.MissingPortrait, () =>
        {
            var art = new SpriteArt(128, 128, 100);
            art.Circle(64, 64, 58, Fill.Linear(HudColors.Highlight, HudColors.Panel)).WithOutline(HudColors.Ink, 4);
            art.Circle(64, 50, 20, HudColors.Ink.WithAlpha(0.6f));
            art.Ellipse(64, 100, 34, 20, HudColors.Ink.WithAlpha(0.6f));
            return art;
        });
    }
}
