/*
 * Builds the training's widget tree once and ties it to a TrainingController in both directions.
 * Buttons receive the controller's methods as their press actions, while the form label, hint
 * line, power mask, closing panel and the fighters' bars are stored on the controller and its two
 * fighters for later updates. TrainingScene.Build registers the art and creates both fighters
 * before it calls in here, and that order matters because the bars are written straight into
 * tc.player and tc.partner. The class keeps no state of its own beyond the constant layout.
 */
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The training's interface on the 1280 x 720 canvas: the two fighters' bars at the top, the
/// title and the exit in the middle, the skill pad and the bean as in a fight, a hint line for
/// the steps the player plays freely, and the closing card.
/// </summary>
public static class TrainingHud
{
    /// <summary>
    /// Anchors are fractions of the parent, with x growing to the right and y growing downwards, so
    /// offsets from a right or bottom anchor are negative to move inwards.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 0), TopRight = new(1, 0), TopCenter = new(0.5f, 0);
    private static readonly Vector2 BottomRight = new(1, 1), BottomCenter = new(0.5f, 1), Center = new(0.5f, 0.5f);

    /// <summary>The skill pad, laid out as the fight's: name, place, size, action, pad button, icon.</summary>
    private static readonly (string name, Vector2 at, float size, string action, GamepadButton pad, string icon)[] Pad =
    {
        ("btnTrainBlast", new(-84, -84), 128, KeyBindings.BLAST, GamepadButton.South, HudArt.SkillIcon(0)),
        ("btnTrainVolley", new(-234, -70), 96, KeyBindings.VOLLEY, GamepadButton.West, HudArt.SkillIcon(1)),
        ("btnTrainRush", new(-84, -232), 96, KeyBindings.RUSH, GamepadButton.East, HudArt.SkillIcon(HudArt.SlotRush)),
        ("btnTrainBeam", new(-195, -190), 96, KeyBindings.BEAM, GamepadButton.North, HudArt.SkillIcon(HudArt.SlotBeam)),
        ("btnTrainDragon", new(-346, -76), 96, KeyBindings.DRAGON, GamepadButton.RightTrigger, HudArt.SkillIcon(4)),
    };

    /// <summary>
    /// Runs while the training's root is still switched off, so nothing built here shows until
    /// TrainingScene.Open activates that root.
    /// </summary>
    public static void Build(SceneObject root, TrainingController tc)
    {
        var canvas = new SceneObject("Canvas", root);
        canvas.AddComponent<Widget>().Stretch = true;

        // The fighter, top left.
        SceneObject me = Kit.Group(canvas, "UI_Player", TopLeft, new Vector2(20, 14), new Vector2(520, 140), TopLeft).Object;
        string type = GameSave.getTypeHero();
        // The base portrait is named "SSJ0" for one hero and "0" for the other; a path with no
        // registered sprite falls back to the missing-portrait art below.
        string portrait = GUIINGAME.pathLoadHEro + type + (type == DEFINE.SONGOKU ? "/SSJ0" : "/0");
        Kit.Image(me, "avatar", Resources.HasSprite(portrait) ? portrait : GUIINGAME.MissingPortrait, TopLeft, new Vector2(58, 58), new Vector2(104, 104));
        Kit.Image(me, "ring", HudArt.PortraitRing, TopLeft, new Vector2(58, 58), new Vector2(116, 116));
        Kit.Label(me, "txtNamePlayer", GameSave.getNameCharacter(), TextStyle.Heading.WithSize(30), TopLeft, new Vector2(128, 2), new Vector2(300, 34), TopLeft, TextAlign.Left);
        // The pivot is the label's top centre, so the form's name stays centred on x = 58, the
        // portrait's x, however long it is.
        tc.txtForm = Kit.Label(me, "txtFormPlayer", GUIINGAME.FormLabel(0), TextStyle.Gold.WithSize(26), TopLeft, new Vector2(58, 122), new Vector2(140, 30), new Vector2(0.5f, 0));
        tc.player.imgHpPlayer = Kit.SpriteBar(me, "hp_training", HudArt.BarHp, TopLeft, new Vector2(122, 36), new Vector2(372, 38));
        tc.player.imgManaPlayer = Kit.SpriteBar(me, "mana_training", HudArt.BarMana, TopLeft, new Vector2(122, 72), new Vector2(300, 28));

        // The partner, top right.
        SceneObject it = Kit.Group(canvas, "UI_Partner", TopRight, new Vector2(-20, 14), new Vector2(520, 140), TopRight).Object;
        Kit.Label(it, "txtNamePartner", "SPARRING PARTNER", TextStyle.Heading.WithSize(30), TopRight, new Vector2(-20, 2), new Vector2(360, 34), TopRight, TextAlign.Right);
        // The offset takes the bar's own width off the 20 inset, giving -392 here and -320 for the
        // narrower bar below, so both end on the same right edge.
        tc.partner.imgHpPlayer = Kit.SpriteBar(it, "hp_partner", HudArt.BarHp, TopRight, new Vector2(-20 - 372, 36), new Vector2(372, 38), fromRight: true);
        tc.partner.imgManaPlayer = Kit.SpriteBar(it, "mana_partner", HudArt.BarMana, TopRight, new Vector2(-20 - 300, 72), new Vector2(300, 28), fromRight: true);
        UILabel safe = Kit.Label(it, "txtSafe", "NOBODY GETS HURT HERE", TextStyle.Body.WithSize(22), TopRight, new Vector2(-20, 106), new Vector2(360, 28), TopRight, TextAlign.Right);
        safe.Color = Palette.Highlight;
        // Readable over the bright moon of the training sky as over the dark.
        safe.OutlineColor = Palette.Ink;
        safe.OutlineWidth = 2f;

        // Title, exit and the hint line, top centre.
        SceneObject top = Kit.Group(canvas, "top_training", TopCenter, new Vector2(0, 10), new Vector2(300, 160), TopCenter).Object;
        Kit.Label(top, "title", "TRAINING", TextStyle.Heading.WithSize(40), TopCenter, Vector2.Zero, new Vector2(300, 46), TopCenter);
        Kit.Button(top, "btnTrainExit", "EXIT", TopCenter, new Vector2(0, 52), new Vector2(150, 58), tc.exit, ButtonStyle.Secondary, Key.Escape, pivot: TopCenter)
            .PadButton = GamepadButton.Start;
        // Starts empty and is filled through tc.txtHint. The group above ends at 10 + 160 = 170,
        // so 176 leaves a gap of 6 below it.
        tc.txtHint = Kit.Label(canvas, "txtTrainingHint", "", TextStyle.Heading.WithSize(30), TopCenter, new Vector2(0, 176), new Vector2(900, 80), TopCenter);
        tc.txtHint.Wrap = true;
        tc.txtHint.Shrink = true;
        tc.txtHint.Color = Palette.Highlight;

        // The skill pad, bottom right: the buttons call the fighter directly.
        SceneObject pad = Kit.Group(canvas, "objSkillTraining", BottomRight, Vector2.Zero, new Vector2(520, 420), BottomRight).Object;
        // Matched to Pad by index alone: a reordered row would run another skill's action, and a
        // row without an entry here would throw in the loop.
        Action[] press = { tc.pressBlast, tc.pressVolley, tc.pressRush, tc.pressBeam, tc.pressDragon };
        for (int i = 0; i < Pad.Length; i++)
        {
            var (name, at, size, action, padButton, icon) = Pad[i];
            // Offsets place the button's centre: the 128 blast button at -84 spans 20 to 148 from
            // the right and bottom edges. The key is read from the bindings as they stand at build
            // time.
            UIButton b = Kit.IconButton(pad, name, icon, BottomRight, at, new Vector2(size, size), press[i], KeyBindings.get(action), pivot: Center);
            b.PadButton = padButton;
            BoundKey.Attach(b.Object, action);
        }
        // Continues the right-hand column above blast and rush: centred at -358 and 110 high, it
        // reaches 413 up, just inside the pad group's 420.
        UIButton power = Kit.IconButton(pad, "btnTrainPower", HudArt.TransformIcon, BottomRight, new Vector2(-84, -358), new Vector2(110, 110), tc.pressPower,
            KeyBindings.get(KeyBindings.TRANSFORM), pivot: Center);
        power.PadButton = GamepadButton.RightBumper;
        BoundKey.Attach(power.Object, KeyBindings.TRANSFORM);
        // The pivot is the caption's bottom centre, so it sits 4 above the button's top edge
        // instead of over the icon.
        UILabel caption = Kit.Label(power.Object, "label", "POWER UP", TextStyle.Gold.WithSize(22), TopCenter, new Vector2(0, -4), new Vector2(140, 26), new Vector2(0.5f, 1));
        caption.OutlineColor = Palette.Ink;
        UIImage mask = Kit.Image(power.Object, "mask", HudArt.Lock, Center, Vector2.Zero, new Vector2(110, 110));
        Kit.Label(mask.Object, "reason", "MAX FORM", TextStyle.Gold.WithSize(20), Center, new Vector2(0, 11), new Vector2(126, 24));
        // Hidden at first. The "MAX FORM" label is the mask's child, so switching the mask through
        // tc.maskPower shows or hides both together.
        mask.Object.SetActive(false);
        tc.maskPower = mask.Object;

        // Parented to the canvas, not the skill pad, so it is placed from the screen's bottom
        // centre.
        UIButton bean = Kit.IconButton(canvas, "btnTrainBean", HudArt.Bean, BottomCenter, new Vector2(25, -60), new Vector2(80, 80), tc.pressBean,
            KeyBindings.get(KeyBindings.BEAN), pivot: Center);
        bean.PadButton = GamepadButton.LeftBumper;
        BoundKey.Attach(bean.Object, KeyBindings.BEAN);
        UILabel free = Kit.Label(bean.Object, "free", "FREE", TextStyle.Gold.WithSize(22), TopCenter, new Vector2(0, -4), new Vector2(100, 26), new Vector2(0.5f, 1));
        free.OutlineColor = Palette.Ink;

        // The closing card: home, or more practice.
        PanelParts<UIPanel> done = Kit.Panel<UIPanel>(canvas, "objTrainingDone", "You're ready", new Vector2(640, 340), backButton: false);
        // Backing out of the card does the same as TRAIN MORE, so the player returns to practice
        // and does not leave the training.
        done.Panel.Back = tc.trainMore;
        UILabel text = Kit.Label(done.Card, "text", TrainingController.ReadyText, TextStyle.Body.WithSize(28), Center, new Vector2(0, -20), new Vector2(580, 130));
        text.Wrap = true;
        text.Shrink = true;
        UIButton home = Kit.Button(done.Card, "btnTrainHome", "HOME", Kit.BottomCenter, new Vector2(-140, -28), new Vector2(240, 80), tc.home, ButtonStyle.Primary, Key.Enter,
            pivot: Kit.BottomCenter);
        // The ring starts on HOME, so the pad's A takes the player home.
        done.Panel.Opened += () => done.Panel.World.UI.FocusButton(home);
        // Gets only the "ESC" caption and no hotkey of its own; the panel's Back, set above, runs
        // the same action. At x = ±140 and 240 wide, the two buttons leave a gap of 40.
        Kit.Button(done.Card, "btnTrainMore", "TRAIN MORE", Kit.BottomCenter, new Vector2(140, -28), new Vector2(240, 80), tc.trainMore, ButtonStyle.Secondary,
            keyHint: "ESC", pivot: Kit.BottomCenter);
        tc.readyPanel = done.Panel;
    }
}
