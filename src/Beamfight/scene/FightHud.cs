/*
 * Builds the fight's whole interface in one pass and leaves it for GUIINGAME to drive. Build makes
 * a canvas, and one method per screen area fills it, storing in the controller's fields the
 * labels, bars, masks and overlays that change during play. Input runs the other way: buttons and
 * panels are handed the controller's methods as callbacks. The private helpers at the end
 * translate the HUD's short calls into Kit calls or add a single component. The fade list is
 * filled last, because it looks up what the area methods have made.
 */
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Lays out the fight's interface on the 1280 x 720 canvas and wires it to
/// <see cref="GUIINGAME"/>: the hero's and the opponent's panels at the top, the skill pad
/// bottom right, the items bottom centre, pause at the top centre, and the overlays.
/// </summary>
public static class FightHud
{
    /// <summary>
    /// Anchors are fractions of the parent, with y growing downwards: (0, 0) is its top left and
    /// (1, 1) its bottom right. Offsets are added to that point, so anything hung from a right or
    /// bottom anchor needs negative offsets to lie inside.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 0), TopRight = new(1, 0), TopCenter = new(0.5f, 0);
    private static readonly Vector2 BottomRight = new(1, 1), BottomCenter = new(0.5f, 1), Center = new(0.5f, 0.5f);

    // Skill pad in the hero's slot order (the hero tints listImg[i] by the mana of its slot i):
    // 0 basic blast, 1 many blasts, 2 rush, 3 beam, 4 summon.
    private static readonly (Vector2 at, float size, Key key, string hint, GamepadButton pad, string icon)[] SkillPad =
    {
        (new(-84, -84), 128, Key.J, "J", GamepadButton.South, HudArt.SkillIcon(0)),
        (new(-234, -70), 96, Key.K, "K", GamepadButton.West, HudArt.SkillIcon(1)),
        (new(-84, -232), 96, Key.U, "U", GamepadButton.East, HudArt.SkillIcon(HudArt.SlotRush)),
        (new(-195, -190), 96, Key.L, "L", GamepadButton.North, HudArt.SkillIcon(HudArt.SlotBeam)),
        (new(-346, -76), 96, Key.I, "I", GamepadButton.RightTrigger, HudArt.SkillIcon(4)),
    };

    // The actions of the skill pad's buttons, slot by slot (their keys can be changed in the settings).
    private static readonly string[] SkillActions =
        { KeyBindings.BLAST, KeyBindings.VOLLEY, KeyBindings.RUSH, KeyBindings.BEAM, KeyBindings.DRAGON };

    /// <summary>Adds to the pause card (the settings' button): the card and the fight's canvas.</summary>
    public static Action<SceneObject, SceneObject>? pauseExtras;

    /// <summary>
    /// BuildScene calls this under a root that is still switched off, so the controller's fields
    /// are filled before the fight starts. The canvas is built afresh on each call, and the warm-up
    /// also runs it once in a scratch world.
    /// </summary>
    public static void Build(SceneObject root, GUIINGAME gui)
    {
        var canvas = new SceneObject("Canvas", root);
        var c = canvas.AddComponent<Widget>();
        c.Stretch = true;

        BuildHeroPanel(canvas, gui);
        BuildEnemyPanel(canvas, gui);
        BuildTopCenter(canvas, gui);
        BuildSkills(canvas, gui);
        BuildItems(canvas, gui);
        BuildOverlays(canvas, gui);

        // Panels and buttons fade while a fighter or a shot is behind them.
        var fade = canvas.AddComponent<HudFade>();
        // Elements are found by object name, and a name that isn't found is skipped without an
        // error, so renaming one of these objects quietly ends its fading. The item buttons get
        // their names in Item, as "btn" plus the item's name.
        foreach (string name in new[] { "UI_Hero", "UI_Enemy", "txtCountEnemy", "top_center", "btnPeace", "btnArmor", "btnSSJ" })
            if (canvas.FindDeep(name)?.GetComponent<Widget>() is { } w) fade.elements.Add(w);
        // The five skill buttons join through listImg, so BuildSkills must have run by now.
        // AddRange copies the entries present at this moment; an image added to listImg later
        // would not fade.
        fade.elements.AddRange(gui.listImg);
    }

    // ---------------------------------------------------------------- top: the two fighters

    private static void BuildHeroPanel(SceneObject canvas, GUIINGAME gui)
    {
        // The pivot (0, 0) hangs the panel by its own top left corner, 20 in and 14 down from the
        // canvas corner. The opponent's panel mirrors this with the pivot (1, 0) and an x of -20.
        SceneObject panel = Group(canvas, "UI_Hero", TopLeft, new Vector2(20, 14), new Vector2(520, 140), new Vector2(0, 0));

        // Portrait and ring share one centre, and the ring's 116 leaves a rim of 6 around the 104
        // portrait. With its centre at 58, half of 116, the ring just touches the panel's left and
        // top edges.
        gui.avatarHero = Image(panel, "avatarHero", GUIINGAME.MissingPortrait, TopLeft, new Vector2(58, 58), new Vector2(104, 104));
        Image(panel, "ring", HudArt.PortraitRing, TopLeft, new Vector2(58, 58), new Vector2(116, 116));

        gui.txtSSJ2 = BadgeLabel(panel, "txtSSJ2", TopLeft, new Vector2(104, 100), out SceneObject badge);
        gui.badgeSSJ = badge;

        // The name is read from the save once, while the HUD is built, so the hero has to be
        // chosen before that. Prepare does so before it lets the scene load.
        gui.txtNameHero = Text(panel, "txtNameHero", GameSave.getNameCharacter(), 30, TopLeft, new Vector2(128, 2), new Vector2(300, 34), new Vector2(0, 0), TextAlign.Left);
        gui.txtSSJ = Text(panel, "txtSSJ", "FORM 0", 26, TopLeft, new Vector2(58, 122), new Vector2(116, 30), new Vector2(0.5f, 0), TextAlign.Center);
        gui.txtSSJ.Color = HudColors.Gold;
        gui.txtSSJ.OutlineColor = HudColors.GoldOutline;

        // The offset gives the bar's top left corner, so this one runs from 122 to 494 inside the
        // 520 wide panel. It starts just right of the portrait ring, which ends at 116.
        gui.img_hp_player = Bar(panel, "hp_player", HudArt.BarHp, new Vector2(122, 36), new Vector2(372, 38), fromRight: false);
        gui.img_mana_player = Bar(panel, "mana_player", HudArt.BarMana, new Vector2(122, 72), new Vector2(300, 28), fromRight: false);

        Image(panel, "coin", HudArt.Coin, TopLeft, new Vector2(146, 120), new Vector2(34, 34));
        gui.txtGold = Text(panel, "txtGold", "0", 30, TopLeft, new Vector2(168, 104), new Vector2(200, 34), new Vector2(0, 0), TextAlign.Left);
        gui.txtGold.Color = HudColors.Gold;
        gui.txtGold.OutlineColor = HudColors.GoldOutline;
        gui.animGold = Anim(gui.txtGold.Object, HudMotion.Pulse, 0.35f);

        // Children go off with their parent, so the panel's single entry covers its portrait, bars
        // and labels.
        gui.listObjDisable.Add(panel);
    }

    private static void BuildEnemyPanel(SceneObject canvas, GUIINGAME gui)
    {
        SceneObject panel = Group(canvas, "UI_Enemy", TopRight, new Vector2(-20, 14), new Vector2(520, 140), new Vector2(1, 0));
        gui.UI_Enemy = panel;

        gui.avatarEnemy = Image(panel, "avatarEnemy", GUIINGAME.MissingPortrait, TopRight, new Vector2(-58, 58), new Vector2(104, 104));
        Image(panel, "ring", HudArt.PortraitRing, TopRight, new Vector2(-58, 58), new Vector2(116, 116));

        gui.txtNameEnemy = Text(panel, "txtNameEnemy", "", 30, TopRight, new Vector2(-128, 2), new Vector2(300, 34), new Vector2(1, 0), TextAlign.Right);
        // The bar is measured from the panel's right edge but placed by its left end: -122 - 372 =
        // -494. Its right end then lands at -122, the mirror of the hero's bar. The mana bar does
        // the same with its width of 300. When changing a width, change it in both the offset and
        // the size.
        gui.img_hp_enemy = Bar(panel, "hp_enemy", HudArt.BarHp, new Vector2(-122 - 372, 36), new Vector2(372, 38), fromRight: true);
        gui.img_mana_enemy = Bar(panel, "mana_enemy", HudArt.BarMana, new Vector2(-122 - 300, 72), new Vector2(300, 28), fromRight: true);

        // This label hangs on the canvas, not on the panel, so it needs its own entries in the
        // fade list and in listObjDisable. Its x of -78 is the panel's -20 plus the portrait's
        // -58, which centres it under the portrait; its y of 136 is the panel's 14 plus 122, level
        // with the hero's form label.
        gui.txtCountEnemy = Text(canvas, "txtCountEnemy", "", 28, TopRight, new Vector2(-78, 136), new Vector2(120, 32), new Vector2(0.5f, 0), TextAlign.Center);
        gui.txtCountEnemy.Color = HudColors.White;
        gui.txtCountEnemy.OutlineColor = HudColors.Ink;
        // Shown with the rest of the fight and gone at its end (advance mode hides it again).
        gui.listObjDisable.Add(panel);
        gui.listObjDisable.Add(gui.txtCountEnemy.Object);
    }

    private static void BuildTopCenter(SceneObject canvas, GUIINGAME gui)
    {
        SceneObject top = Group(canvas, "top_center", TopCenter, new Vector2(0, 10), new Vector2(200, 110), new Vector2(0.5f, 0));
        // The button is placed by its centre: 34 down with a height of 64, it covers 2 to 66, and
        // the level label starts below it at 70.
        SceneObject pause = Button(top, "btnPause", HudArt.Pause, TopCenter, new Vector2(0, 34), new Vector2(64, 64), Key.Escape, "ESC", gui.togglePause);
        // The Button helper takes a keyboard key only, so a gamepad button has to be set on the
        // component afterwards.
        pause.GetComponent<UIButton>()!.PadButton = GamepadButton.Start;
        gui.btnPause = pause.GetComponent<UIButton>();
        gui.txtLevel = Text(top, "txtLevel", "LEVEL 1", 26, TopCenter, new Vector2(0, 70), new Vector2(200, 30), new Vector2(0.5f, 0), TextAlign.Center);
        gui.listObjDisable.Add(top);
    }

    // ---------------------------------------------------------------- bottom right: skills

    private static void BuildSkills(SceneObject canvas, GUIINGAME gui)
    {
        // The group sits exactly in the canvas corner, so the offsets in SkillPad count from the
        // corner of the screen.
        SceneObject pad = Group(canvas, "objSkill", BottomRight, Vector2.Zero, new Vector2(520, 420), new Vector2(1, 1));
        gui.objSkill = pad;
        // These handlers belong to one controller instance, so they can't sit in the static table.
        // SkillPad, SkillActions and this array are read with the same slot number: slot 3 takes
        // the L key, the BEAM action and the fourth handler. A new slot needs an entry in each of
        // them, or the loop runs past the end of the shorter array.
        Action[] handlers =
        {
            gui.handler_Skill_Default, gui.halder_Skill_NhieuChuong, gui.hanlder_Skill_KaioKen,
            gui.hanlder_Skill_Kamejoko, gui.hanlder_Skill_Dragon,
        };
        for (int slot = 0; slot < SkillPad.Length; slot++)
        {
            var (at, size, key, hint, padButton, icon) = SkillPad[slot];
            SceneObject b = Button(pad, "btnSkill" + slot, icon, BottomRight, at, new Vector2(size, size), key, hint, handlers[slot]);
            b.GetComponent<UIButton>()!.PadButton = padButton;
            // The key passed to Button is the starting one; this ties the button to its named
            // action, so that a key changed in the settings applies here too.
            BoundKey.Attach(b, SkillActions[slot]);
            // One image is added on each pass, so the index in listImg stays equal to the slot.
            // Skipping a slot or changing the loop's order would make the hero tint the wrong
            // buttons.
            gui.listImg.Add(b.GetComponent<UIImage>()!);
            // Only the rush and the summon get a padlock. The form named on it is plain text:
            // changing it here doesn't change when the skill unlocks. The locks are left switched
            // on, and the controller's reference is the way to take them off.
            if (slot == HudArt.SlotRush) gui.imgMaskKaioKen = Mask(b, size, "FORM 4");
            if (slot == 4) gui.imgMaskDragon = Mask(b, size, "FORM 6");
        }

        // The transform button stands above the basic blast, in the same column at x -84. It isn't
        // added to listImg, so it lies outside the slot numbering and joins the fade by its name
        // instead.
        SceneObject ssj = Button(pad, "btnSSJ", HudArt.TransformIcon, BottomRight, new Vector2(-84, -358), new Vector2(110, 110), Key.Space, "SPACE", gui.hanlder_Skill_SSJJ);
        ssj.GetComponent<UIButton>()!.PadButton = GamepadButton.RightBumper;
        BoundKey.Attach(ssj, KeyBindings.TRANSFORM);
        gui.mask_SSJ = Mask(ssj, 110, "MAX FORM");
        // The pivot (0.5, 1) holds the label by its bottom edge, so it stands 4 above the button
        // instead of covering the icon.
        UILabel power = Text(ssj, "label", "POWER UP", 22, TopCenter, new Vector2(0, -4), new Vector2(140, 26), new Vector2(0.5f, 1), TextAlign.Center);
        power.Color = HudColors.Gold;
        power.OutlineColor = HudColors.Ink;
        gui.step_SSJ = TransformHint.Build(ssj, gui);
        // The pad starts hidden and isn't put in listObjDisable, so it has to be switched on and
        // off through gui.objSkill.
        pad.SetActive(false);
    }

    // ---------------------------------------------------------------- bottom centre: items

    private static void BuildItems(SceneObject canvas, GUIINGAME gui)
    {
        // Inside this group the two items stand at x -55 and 55. With buttons 80 wide, that leaves
        // a gap of 30 between them.
        SceneObject items = Group(canvas, "items", BottomCenter, new Vector2(80, -20), new Vector2(220, 150), new Vector2(0.5f, 1));
        gui.listObjDisable.Add(items);

        (gui.numPeaceGreen, gui.txtNumPeaceGreen, gui.txtShowAnimPeace, gui.btnVideoPeace, gui.imgMaskWatchVideoPeace, gui.fillVideosPeace) =
            Item(items, "Peace", HudArt.Bean, -55, Key.Q, "Q", gui.use_peace_green, () => gui.watchVideo("PLAY_PEACE"), "pea");
        // In spite of its general name, this animation belongs to the bean's floating text; the
        // armour has its own in animGoldArmor. The labels must exist first, so each line follows
        // its Item call.
        gui.animGoldUse = Anim(gui.txtShowAnimPeace.Object, HudMotion.RiseAndFade, 0.9f);
        (gui.numArmor, gui.txtNumArmor, gui.txtShowAnimArmor, gui.btnVideoArmor, gui.imgMaskWatchVideo, gui.fillVideosArmor) =
            Item(items, "Armor", HudArt.Armor, 55, Key.E, "E", gui.use_armor, () => gui.watchVideo("PLAY_ARMOR"), "armor");
        gui.animGoldArmor = Anim(gui.txtShowAnimArmor.Object, HudMotion.RiseAndFade, 0.9f);
        // These two fields take sprite names, the same strings that Item was given, not image
        // components.
        gui.imgAskPeaceGreen = HudArt.Bean;
        gui.imgAskArmor = HudArt.Armor;
        (gui.priceTagPeace, gui.txtPricePeace) = PriceTag(items.Find("btnPeace")!);
        (gui.priceTagArmor, gui.txtPriceArmor) = PriceTag(items.Find("btnArmor")!);
    }

    /// <summary>The gold price on an item's button, shown while its stock is empty: a coin and the figure.</summary>
    private static (SceneObject tag, UILabel price) PriceTag(SceneObject button)
    {
        // Across the lower half of the button: the video button sits at its top right, the key chip below.
        SceneObject tag = Group(button, "priceTag", Center, new Vector2(0, 8), new Vector2(80, 26), Center);
        var bg = Image(tag, "bg", null, Center, Vector2.Zero, new Vector2(80, 26));
        bg.Color = HudColors.Ink.WithAlpha(0.85f);
        // Half the height of 26, which rounds the ends into a pill.
        bg.CornerRadius = 13;
        Image(tag, "coin", HudArt.Coin, Center, new Vector2(-24, 0), new Vector2(22, 22));
        // Measured from the tag's centre, the coin covers -35 to -13 and this box -16 to 38, so
        // both stay inside the tag's half width of 40. A longer price has only these 54 units.
        UILabel price = Text(tag, "txtPrice", "500", 22, Center, new Vector2(11, -1), new Vector2(54, 26), Center, TextAlign.Center);
        price.Color = HudColors.Gold;
        price.OutlineColor = HudColors.Ink;
        tag.SetActive(false);
        return (tag, price);
    }

    /// <summary>
    /// Builds one item's button, stock badge, floating text, video button and cool-down. The
    /// callers unpack the result by position into the controller's fields. Badge, video and mask
    /// share one type, so swapping them would still compile and wire the wrong objects.
    /// </summary>
    private static (SceneObject badge, UILabel stock, UILabel price, SceneObject video, SceneObject mask, fillVideo cooldown) Item(
        SceneObject items, string name, string sprite, float x, Key key, string hint, Action use, Action watch, string type)
    {
        SceneObject button = Button(items, "btn" + name, sprite, BottomCenter, new Vector2(x, -40), new Vector2(80, 80), key, hint, use);
        // Only "pea" is tested, here and for the key below; another type string would get the
        // armour's pad button and key action. The same string also goes to the cool-down counter.
        button.GetComponent<UIButton>()!.PadButton = type == "pea" ? GamepadButton.LeftBumper : GamepadButton.LeftTrigger;
        BoundKey.Attach(button, type == "pea" ? KeyBindings.BEAN : KeyBindings.ARMOR);

        // The stock sits at the button's top left, clear of the video button at its top right.
        SceneObject badge = Group(button, "num" + name, new Vector2(0, 0), new Vector2(8, 8), new Vector2(34, 34), Center);
        Image(badge, "bg", HudArt.Badge, Center, Vector2.Zero, new Vector2(34, 34));
        UILabel stock = Text(badge, "txtNum" + name, "0", 22, Center, new Vector2(0, -1), new Vector2(34, 30), Center, TextAlign.Center);

        // This is the text that rises and fades above the button, not the price tag on it. It is a
        // child of the group, so it moves without being tied to the button.
        UILabel price = Text(items, "txtShowAnim" + name, "", 30, BottomCenter, new Vector2(x, -100), new Vector2(140, 34), Center, TextAlign.Center);
        price.Color = HudColors.Gold;
        price.OutlineColor = HudColors.GoldOutline;
        price.Object.SetActive(false);

        // Key.None and the empty hint leave this button without a hotkey or key chip. Its centre
        // is 34 right of the item's and 96 up, so it overlaps the item button's top right corner;
        // the cool-down holder takes the same place and size.
        SceneObject video = Button(items, "btnVideo" + name, HudArt.Video, BottomCenter, new Vector2(x + 34, -96), new Vector2(44, 44), Key.None, "", watch);
        // The cool-down counter lives on a holder that stays on; its cover and label come and go.
        SceneObject holder = Group(items, "fillVideo" + name, BottomCenter, new Vector2(x + 34, -96), new Vector2(44, 44), Center);
        var mask = new SceneObject("imgMaskWatchVideo" + name, holder);
        var maskImg = mask.AddComponent<UIImage>();
        maskImg.Stretch = true;
        maskImg.Color = HudColors.Ink.WithAlpha(0.75f);
        // Half of the 44 wide square, so the cover is a full disc and its radial fill reads like a
        // clock.
        maskImg.CornerRadius = 22;
        maskImg.FillMethod = FillMethod.Radial360;
        // The cover is only drawn: it takes no clicks away from what lies under it.
        maskImg.RaycastTarget = false;
        UILabel seconds = Text(holder, "txtTime", "30", 20, Center, Vector2.Zero, new Vector2(44, 30), Center, TextAlign.Center);
        var cooldown = holder.AddComponent<fillVideo>();
        cooldown.type = type;
        cooldown.imgFill = maskImg;
        cooldown.txtTime = seconds;
        mask.SetActive(false);
        video.SetActive(false);
        return (badge, stock, price, video, mask, cooldown);
    }

    // ---------------------------------------------------------------- overlays

    private static void BuildOverlays(SceneObject canvas, GUIINGAME gui)
    {
        // Countdown.
        SceneObject countdown = Group(canvas, "txtFirstGame", Center, new Vector2(0, -40), new Vector2(800, 260), Center);
        gui.txtCountdown = Text(countdown, "count", "3", 200, Center, Vector2.Zero, new Vector2(800, 240), Center, TextAlign.Center);
        // Banner takes its size from the label, so the label needs its final font size before this
        // call.
        Banner(gui.txtCountdown);
        Anim(gui.txtCountdown.Object, HudMotion.PopIn, 0.25f);
        gui.txtFirstGame = countdown;
        countdown.SetActive(false);

        // Round banners.
        for (int round = 1; round <= 4; round++)
            gui.listRound.Add(RoundBanner(canvas, "round" + round, "ROUND " + round, HudColors.Gold));
        // The final banner is kept out of listRound, where ROUND n sits at index n - 1: ROUND 1 is
        // entry 0 and ROUND 4 entry 3.
        gui.objRoundFinal = RoundBanner(canvas, "objRoundFinal", "FINAL ROUND", Color.Hex("#FF6A4F"));
        // Both fields hold the same object, so switching one on or off does the same to the other.
        gui.objFinalRound = gui.objRoundFinal;

        // Opening splash and the transformation flash.
        gui.animSplash = Flash(canvas, "animSplash", Color.White.WithAlpha(0.85f), 0.5f);
        gui.animMaskSSJ = Flash(canvas, "animMaskSSJ", Color.Hex("#FFF3B0").WithAlpha(0.8f), 0.6f);

        // Victory and defeat.
        gui.winPopup = Popup(canvas, "winPopup", "VICTORY!", HudColors.Gold);
        gui.losePopup = Popup(canvas, "losePopup", "DEFEAT", HudColors.Warning);

        // Pause.
        SceneObject pause = Dim(canvas, "objPauseGame", 0.6f);
        SceneObject card = Card(pause, "card", new Vector2(480, 320));
        Text(card, "title", "PAUSED", 84, TopCenter, new Vector2(0, 24), new Vector2(440, 100), new Vector2(0.5f, 0), TextAlign.Center).OutlineColor = HudColors.Ink;
        // The pad's Start pauses and resumes, as before the panel took the pause button's input away.
        Button(card, "btnResume", HudArt.Play, BottomCenter, new Vector2(-80, -90), new Vector2(110, 110), Key.Enter, "ENTER", gui.returnPlay)
            .GetComponent<UIButton>()!.PadButton = GamepadButton.Start;
        Button(card, "btnHome", HudArt.Home, BottomCenter, new Vector2(80, -90), new Vector2(110, 110), Key.Backspace, "BACK", gui.btnHome);
        // Runs on each build, the warm-up's included, so a handler must not count on being called
        // just once. The dialogs built below aren't on the canvas yet at this point. With no
        // handler set, the card keeps its two buttons.
        pauseExtras?.Invoke(card, canvas);
        Panel(pause, gui.returnPlay);
        pause.SetActive(false);
        gui.objPauseGame = pause;

        // Leaving asks first, over the pause panel: it counts as a defeat. Esc stays.
        PanelParts<UIPanel> leave = Kit.Panel<UIPanel>(canvas, "objLeaveDialog", "LEAVE?", new Vector2(620, 330), backButton: false);
        // The sort orders set in this class are 5 for the flashes, 11 for this dialog and 20 for
        // the leaving veil. Keep that order, or the veil would no longer cover the dialog.
        leave.Panel.Object.GetComponent<UIImage>()!.SortOrder = 11;
        leave.Panel.Back = gui.closeLeaveDialog;
        UILabel question = Kit.Label(leave.Card, "text", GUIINGAME.LeaveQuestion, TextStyle.Heading, Kit.Center, new Vector2(0, -18), new Vector2(560, 90));
        question.Wrap = true;
        Kit.Button(leave.Card, "btnLeave", "LEAVE", Kit.BottomCenter, new Vector2(-130, -28), new Vector2(230, 80), gui.leaveFight,
            ButtonStyle.Primary, key: Key.Enter, pivot: Kit.BottomCenter);
        // Only the key's hint is given here, not a key: Esc is answered by the panel's Back, which
        // calls the same method as this button.
        Kit.Button(leave.Card, "btnStay", "STAY", Kit.BottomCenter, new Vector2(130, -28), new Vector2(230, 80), gui.closeLeaveDialog,
            ButtonStyle.Secondary, keyHint: "ESC", pivot: Kit.BottomCenter);
        gui.objLeaveDialog = leave.Panel.Object;

        // The veil that comes down over the field on the way home.
        UIImage veil = Kit.Dim(canvas, "objLeaving", 0f);
        veil.SortOrder = 20;
        // The veil takes no clicks and starts with an alpha of 0, so switching it on shows nothing
        // until its alpha is raised.
        veil.RaycastTarget = false;
        veil.Object.SetActive(false);
        gui.objLeaving = veil.Object;

        // Reward dialog of a watched video.
        SceneObject reward = Dim(canvas, "objRewardDialog", 0.6f);
        SceneObject rcard = Card(reward, "card", new Vector2(420, 320));
        Text(rcard, "title", "REWARD", 64, TopCenter, new Vector2(0, 18), new Vector2(400, 80), new Vector2(0.5f, 0), TextAlign.Center).OutlineColor = HudColors.Ink;
        gui.imgRewardVideo = Image(rcard, "imgRewardVideo", HudArt.Bean, Center, new Vector2(0, 0), new Vector2(100, 100));
        Button(rcard, "btnGet", HudArt.Play, BottomCenter, new Vector2(0, -60), new Vector2(90, 90), Key.Enter, "ENTER", gui.getReward);
        // Backing out of the dialog still pays the video that was watched.
        Panel(reward, gui.getReward);
        reward.SetActive(false);
        gui.objRewardDialog = reward;

        // Result card (until the result screens exist) and the level error.
        SceneObject result = Dim(canvas, "objResult", 0.55f);
        SceneObject res = Card(result, "card", new Vector2(560, 340));
        gui.txtResultTitle = Text(res, "title", "VICTORY", 110, TopCenter, new Vector2(0, 16), new Vector2(540, 130), new Vector2(0.5f, 0), TextAlign.Center);
        Banner(gui.txtResultTitle);
        gui.txtResultLevel = Text(res, "level", "", 34, Center, new Vector2(0, -8), new Vector2(520, 44), Center, TextAlign.Center);
        gui.txtResultGold = Text(res, "gold", "+0 GOLD", 44, Center, new Vector2(0, 46), new Vector2(520, 56), Center, TextAlign.Center);
        gui.txtResultGold.Color = HudColors.Gold;
        gui.txtResultGold.OutlineColor = HudColors.GoldOutline;
        Text(res, "hint", "CLICK TO CONTINUE", 28, BottomCenter, new Vector2(0, -28), new Vector2(520, 34), Center, TextAlign.Center).Color = HudColors.Highlight;
        // The button sits on the full-screen dim, not on the card, so a click anywhere goes home.
        // Enter and the panel's back action call the same method.
        AddClick(result, Key.Enter, gui.goHome);
        // Only the card pops in; the dim around it doesn't scale with it.
        Anim(res, HudMotion.PopIn, 0.25f);
        Panel(result, gui.goHome);
        result.SetActive(false);
        gui.objResult = result;

        SceneObject error = Dim(canvas, "objLevelError", 0.7f);
        SceneObject err = Card(error, "card", new Vector2(760, 260));
        gui.txtLevelError = Text(err, "title", "", 54, TopCenter, new Vector2(0, 40), new Vector2(720, 70), new Vector2(0.5f, 0), TextAlign.Center);
        gui.txtLevelError.Color = HudColors.Warning;
        gui.txtLevelError.OutlineColor = HudColors.Ink;
        Text(err, "hint", "Returning to the home screen...", 30, BottomCenter, new Vector2(0, -60), new Vector2(720, 40), Center, TextAlign.Center).Font = FontKind.Body;
        AddClick(error, Key.Enter, gui.goHome);
        Panel(error, gui.goHome);
        error.SetActive(false);
        gui.objLevelError = error;
    }

    private static SceneObject RoundBanner(SceneObject canvas, string name, string text, Color color)
    {
        SceneObject banner = Group(canvas, name, Center, new Vector2(0, -60), new Vector2(900, 150), Center);
        Image(banner, "ribbon", HudArt.Banner, Center, Vector2.Zero, new Vector2(900, 150));
        // The word stays inside the ribbon's inner lines, as on the result screens.
        UILabel label = Text(banner, "text", text, 90, Center, new Vector2(0, 2), new Vector2(880, 140), Center, TextAlign.Center);
        Banner(label);
        // Set after Banner, which applies a whole text style with its own gold; the other way
        // round, the colour asked for would be lost.
        label.Color = color;
        Anim(banner, HudMotion.PopIn, 0.25f);
        banner.SetActive(false);
        return banner;
    }

    private static SceneObject Popup(SceneObject canvas, string name, string text, Color color)
    {
        SceneObject popup = Dim(canvas, name, 0.35f);
        UILabel label = Text(popup, "text", text, 150, Center, new Vector2(0, -30), new Vector2(1000, 180), Center, TextAlign.Center);
        Banner(label);
        label.Color = color;
        // The motion is on the word alone, so the dim behind it stays still. A round banner
        // instead moves as a whole, ribbon included.
        Anim(label.Object, HudMotion.PopIn, 0.25f);
        popup.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Makes a full-screen colour that fades out over the given seconds. It takes no clicks, so
    /// input under it keeps working, and it returns the animation instead of the object because
    /// that is what the controller keeps.
    /// </summary>
    private static HudAnim Flash(SceneObject canvas, string name, Color color, float seconds)
    {
        var o = new SceneObject(name, canvas);
        var img = o.AddComponent<UIImage>();
        img.Stretch = true;
        img.Color = color;
        img.RaycastTarget = false;
        img.SortOrder = 5;
        HudAnim anim = Anim(o, HudMotion.FadeOut, seconds);
        o.SetActive(false);
        return anim;
    }

    // ---------------------------------------------------------------- building blocks (the interface kit in the HUD's terms)

    private static SceneObject Group(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Vector2 pivot) =>
        Kit.Group(parent, name, anchor, offset, size, pivot).Object;

    /// <summary>
    /// A null sprite gives a plain rectangle in the image's Color, as the price tag's background
    /// uses. The offset places the image's centre.
    /// </summary>
    private static UIImage Image(SceneObject parent, string name, string? sprite, Vector2 anchor, Vector2 offset, Vector2 size) =>
        Kit.Image(parent, name, sprite, anchor, offset, size);

    private static UILabel Text(SceneObject parent, string name, string text, float size, Vector2 anchor, Vector2 offset, Vector2 box, Vector2 pivot, TextAlign align) =>
        Kit.Label(parent, name, text, TextStyle.Heading.WithSize(size), anchor, offset, box, pivot, align);

    /// <summary>Big display text: gold over a darker copy, thick ink outline (at the label's own size).</summary>
    private static void Banner(UILabel label) => TextStyle.Banner.WithSize(label.FontSize).Apply(label);

    private static UIImage Bar(SceneObject parent, string name, string fill, Vector2 offset, Vector2 size, bool fromRight) =>
        Kit.SpriteBar(parent, name, fill, fromRight ? TopRight : TopLeft, offset, size, fromRight);

    /// <summary>
    /// An empty hint becomes null, so no key chip is drawn. The scene object is returned, not the
    /// button, so callers fetch UIButton themselves when they need it.
    /// </summary>
    private static SceneObject Button(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 offset, Vector2 size, Key key, string hint, Action onClick) =>
        Kit.IconButton(parent, name, sprite, anchor, offset, size, onClick, key, hint.Length > 0 ? hint : null).Object;

    /// <summary>A padlock over a button, with the reason it is locked written across its foot.</summary>
    private static SceneObject Mask(SceneObject button, float size, string reason)
    {
        // The reason hangs under the lock, so switching off the returned object hides both. For
        // the height of the text the smaller value wins: at size 96 that is min(19.2, 4) = 4, so
        // the 24 high label ends at 16, just above the key chip's top at 18. At 110 it is min(22,
        // 11) = 11.
        UIImage m = Image(button, "mask", HudArt.Lock, Center, Vector2.Zero, new Vector2(size, size));
        // Low on the lock, but clear above the key chip at the button's foot (26 high, 4 in).
        UILabel why = Text(m.Object, "reason", reason, 20, Center, new Vector2(0, MathF.Min(size * 0.2f, size / 2 - 44)), new Vector2(size + 16, 24), Center, TextAlign.Center);
        why.Color = HudColors.Gold;
        why.OutlineColor = HudColors.Ink;
        return m.Object;
    }

    /// <summary>How wide the text of the form badge may be: inside its red disc.</summary>
    public const float BadgeTextWidth = 30f;

    private static UILabel BadgeLabel(SceneObject parent, string name, Vector2 anchor, Vector2 offset, out SceneObject badge)
    {
        // The red disc is three quarters of the picture (34 of 46); the text keeps inside it ("MAX" shrinks to fit).
        badge = Group(parent, name + "_badge", anchor, offset, new Vector2(46, 46), Center);
        Image(badge, "bg", HudArt.Badge, Center, Vector2.Zero, new Vector2(46, 46));
        UILabel label = Text(badge, name, "1", 22, Center, new Vector2(0, 3), new Vector2(BadgeTextWidth, 24), Center, TextAlign.Center);
        // A text wider than the box is drawn smaller, from 22 down to the floor of 10 set below,
        // so short numbers keep their full size.
        label.Shrink = true;
        label.MinFontSize = 10f;
        return label;
    }

    private static SceneObject Dim(SceneObject canvas, string name, float alpha) => Kit.Dim(canvas, name, alpha).Object;

    private static SceneObject Card(SceneObject parent, string name, Vector2 size) => Kit.Card(parent, name, size).Object;

    /// <summary>Makes an overlay a modal panel that appears at once (the fight's overlays have their own pops).</summary>
    private static void Panel(SceneObject o, Action back)
    {
        var panel = o.AddComponent<UIPanel>();
        panel.Animate = false;
        panel.Back = back;
    }

    private static void AddClick(SceneObject o, Key key, Action onClick)
    {
        var b = o.AddComponent<UIButton>();
        b.Hotkey = key;
        b.Clicked += onClick;
        // A scale of 1 keeps the overlay still when pressed; otherwise the whole screen would
        // shrink under the click.
        b.PressedScale = 1f;
    }

    /// <summary>
    /// Nothing has to be registered here: BuildScene later collects each HudAnim under the root,
    /// those on hidden objects included, and prepares it before the fight starts. Callers keep the
    /// result only when the controller needs it.
    /// </summary>
    private static HudAnim Anim(SceneObject o, HudMotion motion, float seconds)
    {
        var a = o.AddComponent<HudAnim>();
        a.motion = motion;
        a.duration = seconds;
        return a;
    }
}
