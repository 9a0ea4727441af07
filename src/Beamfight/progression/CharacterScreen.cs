/*
 * Shows two hero cards and lets the player switch between them. Build creates the widgets once and
 * stores them in arrays where index 0 is the SONGOKU card and index 1 the VEGETA card. Opening the
 * panel or picking a hero then runs Sync, which repaints both cards from the saved game. The
 * arrays start out empty, so Build has to fill them before Sync runs.
 */
using Beamfight.Engine;

namespace Beamfight;

/// <summary>The character panel: the two heroes side by side with their current forms; picking one makes it the hero.</summary>
public sealed class CharacterScreen : DailyPanel
{
    public TransformController TC = new();
    public readonly UIImage[] Frames = new UIImage[2];
    public readonly UIImage[] Portraits = new UIImage[2];
    public readonly UILabel[] Names = new UILabel[2];
    public readonly UILabel[] Forms = new UILabel[2];
    public readonly UIButton[] Picks = new UIButton[2];

    public override void OnCopied()
    {
        base.OnCopied();
        // Gives this instance its own controller in place of the one it held until now.
        TC = new TransformController();
    }

    protected override void OnOpened() => Sync();

    /// <summary>
    /// Index 0 means SONGOKU and any other value VEGETA. Sync comes last because it reads the hero
    /// back from the save instead of taking it from the argument.
    /// </summary>
    public void Pick(int hero)
    {
        TC.selectTypeHero(hero == 0 ? DEFINE.SONGOKU : DEFINE.VEGETA);
        TC.getSelected(hero);
        Sync();
    }

    public void Sync()
    {
        string current = GameSave.getTypeHero();
        for (int i = 0; i < 2; i++)
        {
            string hero = i == 0 ? DEFINE.SONGOKU : DEFINE.VEGETA;
            // A stored form of 0 counts as 1, so the portrait path and the "SSJ" label start at
            // form 1.
            int form = Math.Max(1, GameSave.ReadPlayerPrefebsInt(i == 0 ? DEFINE.NUMBER_SSJ_SONGOKU : DEFINE.NUMBER_SSJ_VEGETA));
            bool picked = current == hero;
            Portraits[i].Sprite = TransformController.PortraitPath(hero, form);
            ScreenKit.Text(Forms[i], "SSJ " + TransformController.Num(form));
            // Only the first card carries the player's chosen name, with "KOKU" standing in while
            // none is saved.
            ScreenKit.Text(Names[i], i == 0
                ? NameRules.Shown(GameSave.ReadPlayerPrefebsString(DEFINE.NAMEPLAYER).Length > 0 ? GameSave.ReadPlayerPrefebsString(DEFINE.NAMEPLAYER) : "KOKU")
                : "VEGITA");
            Frames[i].Color = picked ? ScreenKit.Gold : ScreenKit.CardLight;
            Kit.SetStyle(Picks[i], picked ? ButtonStyle.Disabled : ButtonStyle.Primary);
            ScreenKit.Text(ScreenKit.ButtonLabel(Picks[i]), picked ? "PLAYING" : "PLAY AS");
        }
    }

    public static SceneObject Build(SceneObject parent)
    {
        var (screen, _) = ScreenKit.Screen<CharacterScreen>(parent, "ocjCharacter1", "CHARACTER");
        var panel = screen.Object;
        for (int i = 0; i < 2; i++)
        {
            // Each click handler needs its own copy: the loop variable is shared, so both buttons
            // would otherwise call Pick(2) and choose VEGETA.
            int hero = i;
            var frame = ScreenKit.Image(panel, "hero" + (i + 1), ScreenKit.CardLight, ScreenKit.Center, new Vector2(-230 + 460 * i, 30), new Vector2(380, 520), 26f);
            // Being 16 units smaller than the frame each way, the face leaves an 8-unit rim where
            // Sync's gold highlight shows.
            var face = ScreenKit.Image(frame.Object, "face", ScreenKit.Card, ScreenKit.Center, Vector2.Zero, new Vector2(364, 504), 22f);
            var halo = ScreenKit.Image(face.Object, "halo", ScreenKit.Night, ScreenKit.TopCenter, new Vector2(0, 170), new Vector2(260, 260), 130f);
            screen.Portraits[i] = ScreenKit.Image(halo.Object, "portrait", Color.White, ScreenKit.Center, Vector2.Zero, new Vector2(240, 240), 0f, "SSJ_SONGOKU/SSJ1");
            screen.Names[i] = ScreenKit.Label(face.Object, "name", "", 40, ScreenKit.TopCenter, new Vector2(0, 335), new Vector2(320, 50), ScreenKit.Gold);
            // A chosen name of sixteen wide letters stays inside the card.
            screen.Names[i].Shrink = true;
            screen.Forms[i] = ScreenKit.Label(face.Object, "form", "", 30, ScreenKit.TopCenter, new Vector2(0, 385), new Vector2(340, 40), Color.White);
            screen.Picks[i] = ScreenKit.Button(face.Object, "btnPick", "PLAY AS", ScreenKit.BottomCenter, new Vector2(0, -55), new Vector2(240, 66), ScreenKit.Orange,
                () => screen.Pick(hero), i == 0 ? Key.D1 : Key.D2);
            screen.Frames[i] = frame;
        }
        ScreenKit.Button(panel, "btnForms", "FORMS", ScreenKit.TopRight, new Vector2(-130, 140), new Vector2(200, 60), ScreenKit.Blue,
            () => DailyLinks.openPanel?.Invoke("objTransform"), Key.F);
        return panel;
    }
}
